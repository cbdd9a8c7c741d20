using Barbershop.Core.Instances;
using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Scenes;

namespace Barbershop.Menus.Settings;

/// <summary>
/// The game's three sound channels (music, clicks, ambience) and its three short clips. One lives for the whole
/// run, kept across scene changes; a later copy destroys its own object. A channel is on at volume 1 and off at 0;
/// nothing is stored, so the switches reset when the app restarts.
/// </summary>
public sealed class MusicManager : SceneComponent, IMenuAudio
{
    public AudioClip? Onclick;
    public AudioClip? OnComplete;
    public AudioClip? OnFailed;
    public AudioSource? BgAudio;
    public AudioSource? ClickAudio;
    public AudioSource? AmbiantAudio;

    /// <summary>The music loop under the menus and the calmer one under a level; either may be left unset.</summary>
    public AudioClip? MenuMusic;
    public AudioClip? LevelMusic;

    /// <summary>The scene whose music is <see cref="LevelMusic"/>.</summary>
    public string LevelSceneName = "Gameplay";

    private Action<Scene>? _onSceneActivated;

    public static MusicManager? instance(Engine engine) => ManagerInstance<MusicManager>.Read(engine, search: true);

    protected override void OnCreate()
    {
        if (ManagerInstance<MusicManager>.OtherLiveOccupant(this) is not null)
        {
            Destroy(Object);
            return;
        }
        ManagerInstance<MusicManager>.Claim(this);
        Seam<IMenuAudio>.Claim(Engine, this);
    }

    protected override void OnStart()
    {
        Object.KeepAcrossScenes();
        _onSceneActivated = FollowScene;
        Engine.Scenes.SceneActivated += _onSceneActivated;
        FollowScene(Engine.Scenes.ActiveScene);
        if (AmbiantAudio is { Clip: not null, IsPlaying: false }) AmbiantAudio.Play();
    }

    protected override void OnDestroyed()
    {
        if (_onSceneActivated is not null) Engine.Scenes.SceneActivated -= _onSceneActivated;
        ManagerInstance<MusicManager>.Release(this);
        Seam<IMenuAudio>.Release(Engine, this);
    }

    public float MusicVolume => BgAudio?.Volume ?? 0f;

    public void onbtnClick() => PlayOnce(Onclick);

    public void onComplete() => PlayOnce(OnComplete);

    public void onFailed() => PlayOnce(OnFailed);

    public void BgVolume(bool on) => SetChannel(BgAudio, on);

    public void ClickVolume(bool on) => SetChannel(ClickAudio, on);

    public void AmbientVolume(bool on) => SetChannel(AmbiantAudio, on);

    /// <summary>Whether a channel counts as on: its volume is exactly 1.</summary>
    public static bool IsOn(AudioSource? channel) => channel is not null && channel.Volume == 1f;

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null && ClickAudio is not null) ClickAudio.PlayOneShot(clip);
    }

    private static void SetChannel(AudioSource? channel, bool on)
    {
        if (channel is not null) channel.Volume = on ? 1f : 0f;
    }

    // The music loop changes only between the menus and a level, so a menu-to-menu change keeps it playing.
    private void FollowScene(Scene scene)
    {
        if (BgAudio is null) return;
        var wanted = string.Equals(scene.Name, LevelSceneName, StringComparison.OrdinalIgnoreCase) ? LevelMusic ?? MenuMusic : MenuMusic ?? LevelMusic;
        if (wanted is null) return;
        if (ReferenceEquals(BgAudio.Clip, wanted) && BgAudio.IsPlaying) return;
        BgAudio.Clip = wanted;
        BgAudio.Loop = true;
        BgAudio.Play();
    }
}
