using Barbershop.Platform.Objects;

namespace Barbershop.Menus.Settings;

/// <summary>Switches the scene's environment on when the scene is made (the content keeps it off while edited).</summary>
public sealed class CityActivator : SceneComponent
{
    public SceneObject? Env;

    protected override void OnCreate()
    {
        if (Env is not null) Env.SetActive(true);
    }
}
