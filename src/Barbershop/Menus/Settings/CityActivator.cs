using Barbershop.Data.Settings;
using Barbershop.Platform.Objects;

namespace Barbershop.Menus.Settings;

/// <summary>
/// Switches the scene's environment on when the scene is made (the content keeps it off while edited). A scene
/// may ask for a lowest graphics level: below it the environment stays off, so slow devices skip the far scenery.
/// </summary>
public sealed class CityActivator : SceneComponent
{
    public SceneObject? Env;

    /// <summary>The lowest stored graphics level that shows <see cref="Env"/>; 0 shows it always.</summary>
    public int MinGraphicsLevel;

    protected override void OnCreate()
    {
        if (Env is null) return;
        Env.SetActive(Engine.StoredSettings.GetInt(StoredSettingKeys.GraphicsSetting) >= MinGraphicsLevel);
    }
}
