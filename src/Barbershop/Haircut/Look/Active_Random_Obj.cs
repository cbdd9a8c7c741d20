using Barbershop.Platform.Objects;

namespace Barbershop.Haircut.Look;

/// <summary>At start, one of <see cref="Obj"/> at random is switched on and the others off.</summary>
public sealed class Active_Random_Obj : SceneComponent
{
    public SceneObject?[] Obj = Array.Empty<SceneObject?>();

    /// <summary>The one switched on, or -1 before the start.</summary>
    public int Chosen { get; private set; } = -1;

    protected override void OnStart()
    {
        if (Obj.Length == 0) return;
        Chosen = Engine.Random.Range(0, Obj.Length);
        for (int i = 0; i < Obj.Length; i++) Obj[i]?.SetActive(i == Chosen);
    }
}
