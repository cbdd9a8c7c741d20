/*
 * Copies the persistent music and click volumes onto the scene's own sources once at start, so
 * later channel changes do not reach them.
 */
using Barbershop.Platform.Audio;
using Barbershop.Platform.Objects;

namespace Barbershop.Menus.Settings;

/// <summary>Makes a scene's own sound sources follow the persistent channels when the scene starts.</summary>
public sealed class MusicChecker : SceneComponent
{
    public List<AudioSource> BgAudio = new();
    public AudioSource? Click;

    protected override void OnStart()
    {
        var manager = MusicManager.instance(Engine);
        // Without a manager the sources keep the volumes they were built with.
        if (manager is null) return;
        if (manager.BgAudio is not null)
        {
            float music = manager.BgAudio.Volume;
            foreach (var source in BgAudio)
                if (source is not null) source.Volume = music;
        }
        if (Click is not null && manager.ClickAudio is not null) Click.Volume = manager.ClickAudio.Volume;
    }
}
