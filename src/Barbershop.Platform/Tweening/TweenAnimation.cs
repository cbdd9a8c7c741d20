using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.Tweening;

/// <summary>
/// A tween configured in the scene content and kept on an object: made when the component is first alive, never
/// killed on completion, so it can be restarted, paused and played backwards — by this component, or by id through
/// <see cref="Tweens"/>. Set the fields before adding the component (or call <see cref="Rebuild"/>).
/// </summary>
public sealed class TweenAnimation : SceneComponent
{
    private Tween? _tween;
    private string _id = "";
    private float _duration = 1f;
    private float _delay;

    public TweenTargetKind Kind { get; set; } = TweenTargetKind.Scale;

    /// <summary>The object animated; its own object when not set.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>True starts from the From value; false from whatever the target shows when the tween first starts.</summary>
    public bool UseFrom { get; set; }

    public Vector3 FromVector { get; set; }
    public Vector3 ToVector { get; set; } = Vector3.One;
    public float FromValue { get; set; }
    public float ToValue { get; set; } = 1f;
    public Color FromColor { get; set; } = Rendering.Color.White;
    public Color ToColor { get; set; } = Rendering.Color.White;

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Loop count; -1 loops without end.</summary>
    public int Loops { get; set; } = 1;

    public LoopMode LoopMode { get; set; } = LoopMode.Restart;
    public bool RealTime { get; set; }
    public bool AutoPlay { get; set; } = true;

    /// <summary>False by default, so the tween stays for a restart or a backward play.</summary>
    public bool AutoKill { get; set; }

    /// <summary>For <see cref="TweenTargetKind.Fade"/> and <see cref="TweenTargetKind.Value"/>.</summary>
    public Func<float>? ValueGetter { get; set; }
    public Action<float>? ValueSetter { get; set; }

    /// <summary>For <see cref="TweenTargetKind.Color"/>.</summary>
    public Func<Color>? ColorGetter { get; set; }
    public Action<Color>? ColorSetter { get; set; }

    /// <summary>For the colour, fade and material kinds when no delegates are given.</summary>
    public Material? Material { get; set; }

    public string MaterialProperty { get; set; } = Material.ColorProperty;

    public Action? Completed { get; set; }

    public string Id
    {
        get => _id;
        set { _id = value ?? ""; _tween?.SetId(_id); }
    }

    /// <summary>Changes the live tween too, keeping its place as a fraction of the timeline.</summary>
    public float Duration
    {
        get => _duration;
        set { _duration = MathF.Max(0f, value); _tween?.SetDuration(_duration); }
    }

    /// <summary>Changes the live tween too; the delay is waited at the next restart.</summary>
    public float Delay
    {
        get => _delay;
        set { _delay = MathF.Max(0f, value); _tween?.SetDelay(_delay); }
    }

    /// <summary>The live tween, made on first use.</summary>
    public Tween? Tween => Ensure();

    public SceneObject TargetObject => Target ?? Object;

    protected internal override void OnCreate() => Ensure();

    protected internal override void OnDestroyed()
    {
        _tween?.Kill();
        _tween = null;
    }

    // ---- this component's tween ----

    public void Restart() => Ensure()?.Restart();
    public void Play() => Ensure()?.Play();
    public void Pause() => Ensure()?.Pause();
    public void PlayForward() => Ensure()?.PlayForward();
    public void PlayBackwards() => Ensure()?.PlayBackwards();
    public void Rewind() => Ensure()?.Rewind();
    public void Complete() => Ensure()?.Complete();

    // ---- by id, whatever the target ----

    public int RestartById(string id) => Runner.Restart(id);
    public int PlayById(string id) => Runner.Play(id);
    public int PauseById(string id) => Runner.Pause(id);
    public int PlayForwardById(string id) => Runner.PlayForward(id);
    public int PlayBackwardsById(string id) => Runner.PlayBackwards(id);

    // ---- by id, only tweens on this component's target ----

    public int RestartOnTarget(string id) => Runner.CommandOn(id, TargetObject, TweenCommand.Restart, true);
    public int PlayForwardOnTarget(string id) => Runner.CommandOn(id, TargetObject, TweenCommand.PlayForward);
    public int PlayBackwardsOnTarget(string id) => Runner.CommandOn(id, TargetObject, TweenCommand.PlayBackwards);
    public int PauseOnTarget(string id) => Runner.CommandOn(id, TargetObject, TweenCommand.Pause);

    /// <summary>Throws the live tween away and makes a new one from the current fields.</summary>
    public void Rebuild()
    {
        _tween?.Kill();
        _tween = null;
        Ensure();
    }

    private TweenRunner Runner => TweenRunner.Of(Engine);

    private Tween? Ensure()
    {
        if (_tween is { Killed: false }) return _tween;
        if (!Alive(this)) return null;
        _tween = Build();
        _tween.SetId(_id).SetDelay(_delay).SetEase(Ease).SetLoops(Loops, LoopMode).SetRealTime(RealTime)
            .SetAutoKill(AutoKill).SetLink(TargetObject).OnComplete(Completed);
        if (!AutoPlay) _tween.Pause();
        return _tween;
    }

    private Tween Build()
    {
        var t = TargetObject.Transform;
        switch (Kind)
        {
            case TweenTargetKind.Scale: return WithFrom(Tweens.Scale(Engine, t, ToVector, _duration), FromVector);
            case TweenTargetKind.LocalMove: return WithFrom(Tweens.LocalMove(Engine, t, ToVector, _duration), FromVector);
            case TweenTargetKind.Move: return WithFrom(Tweens.Move(Engine, t, ToVector, _duration), FromVector);
            case TweenTargetKind.LocalRotate: return WithFrom(Tweens.LocalRotate(Engine, t, ToVector, _duration), FromVector);
            case TweenTargetKind.Fade:
                if (ValueSetter is not null) return WithFrom(Tweens.Value(Engine, ValueGetter ?? (() => FromValue), ValueSetter, ToValue, _duration), FromValue);
                if (Material is not null)
                {
                    var fade = Tweens.Fade(Engine, Material, ToValue, _duration, MaterialProperty);
                    return UseFrom ? fade.From(Material.GetColor(MaterialProperty) with { A = FromValue }) : fade;
                }
                break;
            case TweenTargetKind.Color:
                if (ColorSetter is not null) return WithFrom(Tweens.Value(Engine, ColorGetter ?? (() => FromColor), ColorSetter, ToColor, _duration), FromColor);
                if (Material is not null) return WithFrom(Tweens.MaterialColor(Engine, Material, MaterialProperty, ToColor, _duration), FromColor);
                break;
            case TweenTargetKind.Value:
                if (ValueSetter is not null) return WithFrom(Tweens.Value(Engine, ValueGetter ?? (() => FromValue), ValueSetter, ToValue, _duration), FromValue);
                break;
            case TweenTargetKind.MaterialFloat:
                if (Material is not null) return WithFrom(Tweens.MaterialFloat(Engine, Material, MaterialProperty, ToValue, _duration), FromValue);
                break;
        }
        Engine.Log.Warn($"Tween '{_id}' on '{Name}' has nothing to animate for {Kind}.");
        return Tweens.Virtual(Engine, static _ => { }, 0f, 1f, _duration);
    }

    private ValueTween<T> WithFrom<T>(ValueTween<T> tween, T from) where T : struct =>
        UseFrom ? tween.From(from, applyNow: AutoPlay) : tween;
}
