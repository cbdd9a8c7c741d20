using Barbershop.Menus.Settings;
using Barbershop.Platform.Hosting;

namespace Barbershop.Menus.Shop;

/// <summary>
/// The button click of the menus: the music manager's click, or whatever is put in <see cref="Play"/> instead. Every
/// failure of it is swallowed, so a missing or broken sound never stops a button from working.
/// </summary>
public sealed class MenuClickSound
{
    /// <summary>Plays the click in place of the music manager when set.</summary>
    public Action? Play { get; set; }

    public static MenuClickSound Of(Engine engine) => engine.GetOrAddService(static () => new MenuClickSound());

    public static void PlayOn(Engine engine)
    {
        try
        {
            var play = Of(engine).Play;
            if (play is not null) play();
            else Settings.MusicManager.instance(engine)?.onbtnClick();
        }
        catch (Exception e)
        {
            engine.Log.Debug($"Click sound swallowed {e.GetType().Name}: {e.Message}");
        }
    }
}
