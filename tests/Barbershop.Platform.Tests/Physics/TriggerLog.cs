using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Platform.Tests.Physics;

/// <summary>Writes every trigger call its object receives into a shared list as "self+other" / "self-other" / "self=other".</summary>
internal sealed class TriggerLog : SceneComponent, ITriggerHandler, ITriggerStayHandler
{
    public List<string> Into { get; set; } = new();
    public bool Stays { get; set; }
    public Action<Collider>? OnEnter { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        Into.Add($"{Name}+{other.Name}");
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => Into.Add($"{Name}-{other.Name}");

    public void OnTriggerStay(Collider other)
    {
        if (Stays) Into.Add($"{Name}={other.Name}");
    }
}
