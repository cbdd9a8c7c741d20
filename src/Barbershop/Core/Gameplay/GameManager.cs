using Barbershop.Platform.Hosting;
using System.Collections;
using Barbershop.Core.Instances;
using Barbershop.Core.Progress;
using Barbershop.Core.Seams;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Assets;
using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Timing;

namespace Barbershop.Core.Gameplay;

/// <summary>
/// Root of the gameplay scene: the customer in the chair, the level's hairstyle model, and the hub that starts
/// and ticks the scene's managers. Managers add their <c>Init</c> to <see cref="m_InitAllBehavior"/> when they are
/// created (so the scene content creates this object before them) and their ticks to <see cref="m_TickUpdate"/>.
/// </summary>
public sealed class GameManager : SceneComponent
{
    public const string BlinkState = "Blink";
    public const float BlinkFadeSeconds = 0.25f;
    public const float BlinkHoldSeconds = 2f;
    public const int MaxBlinkPauseSeconds = 9;

    // Level index → tutorial flag read by Check_Tutorial.
    private static readonly int[] TutorialFlagOfLevel = { 0, 1, 4, 6 };

    // ---- set by the scene content ----
    public SceneObject? Customer;
    public Skin_Textures[] m_Skin_Textures = Array.Empty<Skin_Textures>();
    public Material? Skin_Mat;
    public SceneObject? Player_Hairs;
    public string[] StylesAddressableAddress = Array.Empty<string>();
    public SceneObject? Tutorail;
    public Animator? Eyes;
    public SceneObject?[] Events = new SceneObject?[8];
    public ILevelAssetOwner? Object_Face;

    // ---- set at run time ----
    public bool Mobile;

    /// <summary>The pending or finished load of this level's hairstyle model.</summary>
    public AssetLoad? HairstyleLoad { get; private set; }

    /// <summary>The placed copy of the hairstyle model, once loaded.</summary>
    public SceneObject? Selected_Style { get; private set; }

    public static GameManager? Instance(Engine engine) => ManagerInstance<GameManager>.Read(engine, search: true);

    public CallbackList m_InitAllBehavior { get; } = new();
    public CallbackList m_TickUpdate { get; } = new();
    public CallbackList m_FixedTickUpdate { get; } = new();

    protected override void OnCreate() => ManagerInstance<GameManager>.Claim(this);

    // The engine starts components after every object of the scene was created, so all registrations are in.
    protected override void OnStart() => InitAllBehavior();

    protected override void OnUpdate()
    {
        if (!m_TickUpdate.IsEmpty) m_TickUpdate.Invoke(Engine.Log);
        TickBlink();
    }

    protected override void OnFixedUpdate()
    {
        if (!m_FixedTickUpdate.IsEmpty) m_FixedTickUpdate.Invoke(Engine.Log);
    }

    public void InitAllBehavior()
    {
        Mobile = Engine.Options.Mobile;
        StartSequence(LoadHairstyle());
        Change_Skin(0);
        if (!m_InitAllBehavior.IsEmpty) m_InitAllBehavior.Invoke(Engine.Log);
        Start_Blinking();
    }

    private IEnumerator LoadHairstyle()
    {
        int level = CurrentLevel();
        string? address = (uint)level < (uint)StylesAddressableAddress.Length ? StylesAddressableAddress[level] : null;
        var load = Engine.Assets.LoadAsync(address);
        HairstyleLoad = load;
        while (!load.IsDone) yield return null;
        // Released before it finished: the scene is on its way out.
        if (!load.IsValid) yield break;
        if (!load.Succeeded || load.Result is not Prefab prefab)
        {
            Engine.Log.Error("Failed to load asset: ");
            yield break;
        }
        var placed = Engine.Assets.Instantiate(prefab, Player_Hairs?.Transform);
        placed.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        placed.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        placed.Transform.LocalScale = System.Numerics.Vector3.One;
        Selected_Style = placed;
    }

    /// <summary>A uniformly random texture of set <paramref name="index"/> on the skin.</summary>
    public void Change_Skin(int index)
    {
        if (Skin_Mat is null || (uint)index >= (uint)m_Skin_Textures.Length) return;
        var set = m_Skin_Textures[index]?.m_Tex;
        if (set is null || set.Length == 0) return;
        Skin_Mat.MainTexture = set[Engine.Random.Range(0, set.Length)];
    }

    /// <summary>Undoes the under-mask skin: its twin in the plain set takes its place.</summary>
    public void Clear_Skin()
    {
        if (Skin_Mat is null || m_Skin_Textures.Length < 3) return;
        var plain = m_Skin_Textures[0]?.m_Tex;
        var masked = m_Skin_Textures[2]?.m_Tex;
        if (plain is null || masked is null) return;
        var current = Skin_Mat.MainTexture;
        if (current is null) return;
        for (int i = 0; i < masked.Length; i++)
        {
            if (!ReferenceEquals(current, masked[i])) continue;
            if (i < plain.Length) Skin_Mat.MainTexture = plain[i];
            return;
        }
    }

    public void Change_Pos(Transform Pos)
    {
        if (!SceneObject.Alive(Customer)) return;
        Customer!.Transform.SetPositionAndRotation(Pos.Position, Pos.Rotation);
    }

    /// <summary>Shows the tutorial variant of levels 0 to 3 chosen by their hint flag; other levels do nothing.</summary>
    /// <summary>The tutorial flag of a tutorial level (0, 1, 2, 3 use flags 0, 1, 4, 6); -1 for any other level.</summary>
    public static int TutorialFlagOf(int level) => (uint)level < (uint)TutorialFlagOfLevel.Length ? TutorialFlagOfLevel[level] : -1;

    public void Check_Tutorial(int Levelindex)
    {
        if ((uint)Levelindex >= (uint)TutorialFlagOfLevel.Length) return;
        var data = DataManager.Instance(Engine)?.Data;
        if (data is null) return;
        bool pending = data.Show_Tutorial[TutorialFlagOfLevel[Levelindex]];
        int item = Levelindex * 2 + (pending ? 0 : 1);
        if (item < Events.Length) Events[item]?.SetActive(true);
    }

    public void Set_Tutorial_Off()
    {
        var data = DataManager.Instance(Engine);
        if (data is null) return;
        if (data.Data.CurrentLevel == 0) data.Tutorial_Shown(0);
        else if (data.Data.CurrentLevel == 1) data.Tutorial_Shown(1);
    }

    public void Tutorial_Off(int index) => DataManager.Instance(Engine)?.Tutorial_Shown(index);

    /// <summary>1 is normal speed, 0 freezes game time.</summary>
    public void TimeScale(float time) => Engine.Clock.TimeScale = time;

    public void Start_Blinking()
    {
        _blinkIn = Engine.Random.Range(0, MaxBlinkPauseSeconds + 1);
        _eyesShut = false;
        _blinkRunning = true;
    }

    // Counted down in the update rather than waited for in a sequence: a blink every few seconds for the whole
    // level would otherwise allocate a sequence and its waits each time.
    private float _blinkIn;
    private bool _blinkRunning, _eyesShut;

    private void TickBlink()
    {
        if (!_blinkRunning) return;
        _blinkIn -= Engine.Clock.DeltaTime;
        if (_blinkIn > 0f) return;
        if (_eyesShut)
        {
            Start_Blinking();
            return;
        }
        Eyes?.CrossFade(BlinkState, BlinkFadeSeconds);
        _eyesShut = true;
        _blinkIn = BlinkHoldSeconds;
    }

    /// <summary>Frees the level's loaded models before a scene change.</summary>
    public void ReleaseAssets()
    {
        var assets = Engine.Assets;
        if (HairstyleLoad is { IsValid: true }) assets.Release(HairstyleLoad);
        if (SceneObject.Alive(Selected_Style)) assets.ReleaseInstance(Selected_Style);
        Selected_Style = null;
        if (Object_Face is not null && (Object_Face is not SceneComponent c || SceneComponent.Alive(c))) Object_Face.ReleaseAssets();
        assets.UnloadUnused();
        assets.ClearCache();
    }

    /// <summary>Writes <paramref name="str"/> to the log; a failure to log is of no concern to the game.</summary>
    public void GoogleAnalytic(string str)
    {
        try
        {
            Engine.Log.Info(str);
        }
        catch (Exception)
        {
            // Logging is best effort here by design.
        }
    }

    private int CurrentLevel()
    {
        var data = DataManager.Instance(Engine);
        if (data is not null) return data.Data.CurrentLevel;
        Engine.Log.Warn("GameManager: no DataManager in the scene; playing level 0");
        return 0;
    }
}
