using Barbershop.Platform.Hosting;

namespace Barbershop.Menus.Shop;

/// <summary>
/// The button click of the menus. The audio side registers what plays it; every failure of it is swallowed, so a
/// missing or broken sound never stops a button from working.
/// </summary>
public sealed class MenuClickSound
{
    public Action? Play { get; set; }

    public static MenuClickSound Of(Engine engine) => engine.GetOrAddService(static () => new MenuClickSound());

    public static void PlayOn(Engine engine)
    {
        try
        {
            Of(engine).Play?.Invoke();
        }
        catch (Exception e)
        {
            engine.Log.Debug($"Click sound swallowed {e.GetType().Name}: {e.Message}");
        }
    }
}
