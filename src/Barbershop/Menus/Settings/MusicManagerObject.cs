using Barbershop.Platform.Audio;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Menus.Settings;

/// <summary>
/// The persistent sound object: the music manager with its three channels. The main menu carries one, and
/// <see cref="KeepOneAlive"/> makes one in any scene the game starts in, so exactly one is alive at all times.
/// </summary>
public static class MusicManagerObject
{
    public const string ObjectName = "MusicManager";

    public static MusicManager Build(Engine engine)
    {
        var root = new SceneObject(ObjectName, engine);
        var music = new SceneObject("Music", root.Transform).AddComponent(new AudioSource { Loop = true });
        var click = new SceneObject("Click", root.Transform).AddComponent(new AudioSource());
        var ambience = new SceneObject("Ambience", root.Transform).AddComponent(new AudioSource { Loop = true, Clip = MenuSounds.Ambience });
        return root.AddComponent(new MusicManager
        {
            Onclick = MenuSounds.Click,
            OnComplete = MenuSounds.Complete,
            OnFailed = MenuSounds.Failed,
            BgAudio = music,
            ClickAudio = click,
            AmbiantAudio = ambience,
            MenuMusic = MenuSounds.MenuMusic,
            LevelMusic = MenuSounds.LevelMusic,
        });
    }

    /// <summary>After every scene is built, makes the music manager if that scene brought none and none lives.</summary>
    public static void KeepOneAlive(Engine engine)
    {
        engine.Scenes.SceneActivated += _ =>
        {
            if (MusicManager.instance(engine) is null) Build(engine);
        };
    }
}
