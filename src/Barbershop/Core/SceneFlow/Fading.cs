using Barbershop.Platform.Hosting;
using System.Collections;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Instances;
using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;
using Barbershop.Platform.UI;

namespace Barbershop.Core.SceneFlow;

/// <summary>
/// The screen fader: animates the opacity of <see cref="Fader"/>, a full-screen group. With
/// <see cref="FadeOutOnLoad"/> a scene starts black, holds for 1 s while it sets itself up, and clears in 1 s.
/// A new fade abandons the running one where it stands; <see cref="OnFadeEnd"/> runs only for fades that finish.
/// </summary>
public sealed class Fading : SceneComponent
{
    public bool InitFromGameManager = true;
    public CanvasGroup? Fader;
    public bool FadeOutOnLoad;
    public readonly EventList OnFadeEnd = new();

    /// <summary>The scene's fader; found by a scene search when empty.</summary>
    public static Fading? Instance(Engine engine) => ManagerInstance<Fading>.Read(engine, search: true);

    private bool _registered;

    protected override void OnCreate()
    {
        ManagerInstance<Fading>.Claim(this);
        if (!InitFromGameManager) return;
        var manager = GameManager.Instance(Engine);
        if (manager is null)
        {
            Engine.Log.Warn("Fading: no GameManager to register Init with; fading at start instead");
            return;
        }
        manager.m_InitAllBehavior.Add(Init);
        _registered = true;
    }

    protected override void OnStart()
    {
        if (!_registered && FadeOutOnLoad) DoFading(FadingMode.FadeOut, 1f, 1f);
    }

    protected override void OnDestroyed()
    {
        ManagerInstance<Fading>.Release(this);
    }

    public void Init()
    {
        if (FadeOutOnLoad) DoFading(FadingMode.FadeOut, 1f, 1f);
    }

    /// <summary>For buttons: fade out from black, speed 1, after 1 s.</summary>
    public void DoFadingDo() => DoFading(FadingMode.FadeOut, 1f, 1f);

    public void DoFading(FadingMode Mode, float Speed, float wait)
    {
        StopAllSequences();
        StartSequence(FadeSequence(Mode, Speed, wait));
    }

    private IEnumerator FadeSequence(FadingMode mode, float speed, float wait)
    {
        var fader = Fader;
        if (fader is null)
        {
            Engine.Log.Warn("Fading: no fader to fade");
            yield break;
        }
        fader.BlocksInput = true;
        fader.Alpha = mode == FadingMode.FadeOut ? 1f : 0f;
        fader.Object.SetActive(true);
        yield return Wait.Seconds(wait);

        float target = (float)mode;
        while (!Approximately(target, fader.Alpha))
        {
            fader.Alpha = MoveTowards(fader.Alpha, target, Engine.Clock.DeltaTime * speed);
            yield return null;
        }
        fader.Alpha = target;
        fader.BlocksInput = false;
        OnFadeEnd.Invoke(Engine.Log);
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
