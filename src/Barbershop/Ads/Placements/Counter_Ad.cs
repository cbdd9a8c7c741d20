using Barbershop.Core.Gameplay;
using Barbershop.Core.Progress;
using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Ads.Placements;

/// <summary>
/// The countdown reward offer: "Ad Starting in  5" over a ring that loses its five segments; at the end the
/// player gets 500 cash and a rewarded ad is asked for, or, closed early, no cash and an interstitial. The
/// game is paused while it shows; the countdown runs in real time.
/// </summary>
public sealed class Counter_Ad : SceneComponent
{
    public const string TweenId = "Counter";
    public const string TextPrefix = "Ad Starting in  ";
    public const int Reward = 500;

    public UiImage? Counter_Img;
    public UiImage? Counter_Bg;
    public Material? _mat;
    public Material? Bg_mat;
    public TweenSequence? m_Sequence;
    public UiText? Counter_text;
    public SceneObject? Panel;
    public SceneObject? Close_btn;
    public SceneObject? Get_Now_btn;

    /// <summary>The click sound, wired by the scene (the music manager's click); its failure is swallowed.</summary>
    public Action? ClickSound;

    /// <summary>The recorded countdown, or the first one in the scene when none is recorded.</summary>
    public static Counter_Ad? Instance(Engine engine)
    {
        var recorded = Seam<Counter_Ad>.Read(engine, search: false);
        if (recorded is not null) return recorded;
        var found = engine.FindFirst<Counter_Ad>();
        if (found is not null) Seam<Counter_Ad>.Claim(engine, found);
        return found;
    }

    protected override void OnCreate() => Seam<Counter_Ad>.Claim(Engine, this);

    protected override void OnDestroyed() => Seam<Counter_Ad>.Release(Engine, this);

    protected override void OnStart()
    {
        _mat ??= Counter_Img?.Object.GetComponent<CounterRing>()?.Material;
        Bg_mat ??= Counter_Bg?.Object.GetComponent<CounterRing>()?.Material;
    }

    public void Show_Counter_Panel()
    {
        _mat?.SetFloat("_SegmentSpacing", 0.4f);
        _mat?.SetFloat("_RemoveSegments", 0f);
        Bg_mat?.SetFloat("_Alpha", 0f);
        Bg_mat?.SetFloat("_SegmentSpacing", 0.03f);
        if (Counter_text is not null) Counter_text.Text = TextPrefix + "5";
        Panel?.SetActive(true);
        TweenRunner.Of(Engine).Restart(TweenId, Object);
        Close_btn?.SetActive(true);
        Get_Now_btn?.SetActive(true);
        Engine.Clock.TimeScale = 0f;
    }

    public void Start_Counter()
    {
        m_Sequence?.Kill();
        var s = Tweens.Sequence(Engine);
        // Linear inside as well as over the whole, so every number of the countdown lasts as long.
        if (Bg_mat is not null) s.Append(Tweens.MaterialFloat(Engine, Bg_mat, "_Alpha", 0.3f, 0.5f).SetEase(Ease.Linear));
        if (_mat is not null)
        {
            s.Append(Tweens.MaterialFloat(Engine, _mat, "_SegmentSpacing", 0.04f, 1f).SetEase(Ease.Linear));
            s.Append(Tweens.MaterialFloat(Engine, _mat, "_RemoveSegments", 5f, 4.9f).SetEase(Ease.Linear));
        }
        s.AppendCallback(() => Close_btn?.SetActive(false));
        s.AppendCallback(() => Get_Now_btn?.SetActive(false));
        if (Bg_mat is not null) s.Append(Tweens.MaterialFloat(Engine, Bg_mat, "_SegmentSpacing", 0.3f, 0.5f).SetEase(Ease.Linear));
        s.SetEase(Ease.Linear);
        s.SetDelay(0.25f);
        s.SetRealTime();
        s.OnUpdate(Update_Text);
        s.OnComplete(Counter_Completed);
        m_Sequence = s;
    }

    public void Counter_Completed()
    {
        Engine.Clock.TimeScale = 1f;
        DataManager.Instance(Engine)?.SetCash(Reward);
        KillSequence();
        Close_btn?.SetActive(false);
        Get_Now_btn?.SetActive(false);
        TweenRunner.Of(Engine).PlayBackwards(TweenId, Object);
        Static_Methods.Rewarded_Ad(Engine);
    }

    public void Close_Panel()
    {
        OnClickSound();
        Engine.Clock.TimeScale = 1f;
        TweenRunner.Of(Engine).PlayBackwards(TweenId, Object);
        Close_btn?.SetActive(false);
        Get_Now_btn?.SetActive(false);
        KillSequence();
        Static_Methods.Interstitial_Ad(Engine);
    }

    public void Update_Text()
    {
        float removed = _mat?.GetFloat("_RemoveSegments") ?? 0f;
        int n = (int)(5f - removed);
        if (Counter_text is not null) Counter_text.Text = TextPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnClickSound()
    {
        try
        {
            ClickSound?.Invoke();
        }
        catch (Exception)
        {
            // A missing music manager must not stop the offer.
        }
    }

    public static float Remap(float source, float sourceFrom, float sourceTo, float targetFrom, float targetTo) =>
        (source - sourceFrom) * (targetTo - targetFrom) / (sourceTo - sourceFrom) + targetFrom;

    // The sequence's completion must not run once it is killed; killing it from its own completion is harmless.
    private void KillSequence()
    {
        var s = m_Sequence;
        m_Sequence = null;
        if (s is not null && s.IsActive) s.Kill();
    }
}
