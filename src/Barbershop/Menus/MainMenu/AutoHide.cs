using Barbershop.Platform.Objects;

namespace Barbershop.Menus.MainMenu;

/// <summary>Switches its object off a while after it was switched on (the "applying" notes of the settings).</summary>
public sealed class AutoHide : SceneComponent
{
    public float Seconds = 0.9f;
    private float _left;

    protected override void OnEnable() => _left = Seconds;

    protected override void OnUpdate()
    {
        _left -= Engine.Clock.RealDeltaTime;
        if (_left <= 0) Object.SetActive(false);
    }
}
