using Barbershop.Platform.Hosting;
using System.Collections;
using System.Globalization;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Instances;
using Barbershop.Core.Progress;
using Barbershop.Core.SceneFlow;
using Barbershop.Core.Seams;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Scenes;
using Barbershop.Platform.Timing;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Core.Hud;

/// <summary>
/// The gameplay HUD and the place where a level's outcome turns into progress: cash label, level reward and
/// unlock, the outcome's analytics and adverts, and the scene change behind the loading panel.
/// </summary>
public sealed class UIManager : SceneComponent, IUpdateOptimizer
{
    public const int LevelReward = 500;
    public const int LastLevel = 23;
    public const string DoubledRewardText = "1000";
    public const string GameplayScene = "Gameplay";
    public const string RestartScene = "GamePlay";
    public const float LoadingHoldSeconds = 2f;
    public const float FadeSeconds = 0.5f;
    public const float FadeHoldSeconds = 1f;

    public bool InitFromGameManager = true;
    public SceneObject? Loading;
    public SceneObject? FadeImg;
    public SceneObject? TwoXBtn;
    public UiText? LoadingText;
    public UiSlider? StartSlider;
    public UiText? Cash;
    public UiText? CashEarned;
    public AudioSource? btnSound;

    public GameManager? gameManager;

    /// <summary>The pending scene load of a running scene change.</summary>
    public SceneLoadOperation? PendingLoad { get; private set; }

    public static UIManager? Instance(Engine engine) => ManagerInstance<UIManager>.Read(engine, search: true);

    private bool _registered;
    private Action? _tick;

    protected override void OnCreate()
    {
        ManagerInstance<UIManager>.Claim(this);
        if (!InitFromGameManager) return;
        var root = GameManager.Instance(Engine);
        if (root is null)
        {
            Engine.Log.Warn("UIManager: no GameManager to register with; initialising at its own start");
            return;
        }
        root.m_InitAllBehavior.Add(Init);
        _registered = true;
    }

    protected override void OnEnable() => AddUpdate();

    protected override void OnDisable() => RemoveUpdate();

    protected override void OnStart()
    {
        if (!_registered) Init();
        Static_Methods.Analytics(Engine, "Level Started = " + Level().ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDestroyed() => ManagerInstance<UIManager>.Release(this);

    public void Init()
    {
        gameManager = GameManager.Instance(Engine);
        Update_Cash();
    }

    public void Update_Cash()
    {
        var data = DataManager.Instance(Engine);
        if (Cash is not null && data is not null) Cash.Text = data.Data.Cash.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Pays the level and unlocks the next one when this was the highest; replays pay but unlock nothing.</summary>
    public void Unlock_Level()
    {
        var store = DataManager.Instance(Engine);
        if (store is null)
        {
            Engine.Log.Error("UIManager: no DataManager; the level reward is lost");
            return;
        }
        // Reward and unlock go to the file in one write: a crash between two writes would pay without unlocking.
        var data = store.Data;
        data.Cash += LevelReward;
        if (data.CurrentLevel == data.UnlockedLevel) data.UnlockedLevel += 1;
        store.SaveAndLoad();
        Update_Cash();
    }

    public void Level_Completed(bool isSkipped)
    {
        Unlock_Level();
        TwoXBtn?.SetActive(true);
        string prefix;
        if (isSkipped)
        {
            Static_Methods.Rewarded_Ad(Engine);
            prefix = "Level Skipped = ";
        }
        else
        {
            Static_Methods.Interstitial_Ad(Engine);
            prefix = "Level Completed = ";
        }
        Static_Methods.Analytics(Engine, prefix + Level().ToString(CultureInfo.InvariantCulture));
    }

    public void Level_Failed()
    {
        TwoXBtn?.SetActive(false);
        Static_Methods.Analytics(Engine, "Level Failed = " + Level().ToString(CultureInfo.InvariantCulture));
        Static_Methods.Interstitial_Ad(Engine);
    }

    /// <summary>The reward is granted before, and whatever becomes of, the advert.</summary>
    public void Double_Reward()
    {
        DataManager.Instance(Engine)?.SetCash(LevelReward);
        if (CashEarned is not null) CashEarned.Text = DoubledRewardText;
        Update_Cash();
        Static_Methods.Rewarded_Ad(Engine);
    }

    public void Next()
    {
        PlayClick();
        var store = DataManager.Instance(Engine);
        if (store is not null)
        {
            if (store.Data.CurrentLevel == LastLevel)
            {
                // After the last level the game deals a random one; it reaches the file with the next save.
                store.Data.CurrentLevel = Engine.Random.Range(0, LastLevel + 1);
            }
            else
            {
                store.Data.CurrentLevel += 1;
                store.SaveAndLoad();
            }
        }
        StartSequence(ChangeScene(GameplayScene));
    }

    public void Restart()
    {
        StartSequence(ChangeScene(RestartScene));
        PlayClick();
    }

    public void LoadScene(string str) => StartSequence(ChangeScene(str));

    public void Pause()
    {
        PlayClick();
        Static_Methods.Interstitial_Ad(Engine);
    }

    public void RateUs()
    {
        StorePages.ShowRating(Engine);
        PlayClick();
    }

    public void Open_Shop()
    {
        if (!ShopOpener.TryOpen(Engine)) Engine.Log.Warn("UIManager: no shop panel is loaded");
    }

    public float BoolFloat(bool Value, float PositiveValue, float NegativeValue) => Value ? PositiveValue : NegativeValue;

    /// <summary>Whether <paramref name="value"/> approximately equals <paramref name="PositiveValue"/>; the third argument is unused.</summary>
    public bool FloatBool(float value, float PositiveValue, float NegativeValue)
    {
        _ = NegativeValue;
        float tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(value), MathF.Abs(PositiveValue)), MathF.Max(float.Epsilon * 8f, 1.4e-45f));
        return MathF.Abs(PositiveValue - value) < tolerance;
    }

    // ---- update contract: the HUD has no per-frame work of its own ----

    public void AddUpdate()
    {
        var root = GameManager.Instance(Engine);
        if (root is null) return;
        _tick ??= TickUpdate;
        root.m_TickUpdate.Add(_tick);
    }

    public void RemoveUpdate()
    {
        var root = GameManager.Instance(Engine);
        if (root is null || _tick is null) return;
        root.m_TickUpdate.Remove(_tick);
    }

    public void TickUpdate() { }

    // ---- scene change ----

    /// <summary>The label text for a load progress: 0 to 100, never more (the engine stops at 0.9 while held).</summary>
    public static string LoadingLabel(float progress) => LoadPercent.Text(progress);

    private IEnumerator ChangeScene(string scene)
    {
        Loading?.SetActive(true);
        yield return Wait.Seconds(LoadingHoldSeconds);
        (gameManager ?? GameManager.Instance(Engine))?.ReleaseAssets();
        yield return Wait.Seconds(LoadingHoldSeconds);
        var load = Engine.Scenes.LoadSceneAsync(scene);
        if (load.Failed) yield break; // the loader has logged the unknown name; the loading panel stays up
        load.AllowSceneActivation = false;
        PendingLoad = load;
        while (!load.IsDone)
        {
            ShowProgress(load);
            yield return null;
            PlayFadeBackwards();
            // The label keeps counting while the fade plays.
            for (float held = 0f; held < FadeHoldSeconds; held += Engine.Clock.DeltaTime)
            {
                ShowProgress(load);
                yield return null;
            }
            load.AllowSceneActivation = true;
            ShowProgress(load);
            yield return null;
        }
    }

    private void ShowProgress(SceneLoadOperation load)
    {
        if (LoadingText is not null) LoadingText.Text = LoadingLabel(load.Progress);
    }

    private void PlayFadeBackwards()
    {
        var tween = FadeImg?.GetComponent<TweenAnimation>();
        if (tween is null) return;
        tween.Delay = 0f;
        tween.Duration = FadeSeconds;
        tween.PlayBackwards();
    }

    private void PlayClick()
    {
        if (btnSound is not null && Alive(btnSound)) btnSound.Play();
    }

    private int Level() => DataManager.Instance(Engine)?.Data.CurrentLevel ?? 0;
}
