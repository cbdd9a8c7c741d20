using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.Tweening;

/// <summary>
/// Makes tweens on the engine of the calling thread and controls them by id. A new tween plays at once
/// (from the value it finds when it starts, unless given <c>From</c>) and counts its time from the next frame.
/// </summary>
public static class Tweens
{
    public static TweenRunner Runner => TweenRunner.Of(Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread."));

    // ---- values through delegates ----

    public static ValueTween<float> Float(Func<float> getter, Action<float> setter, float to, float duration) => Value(getter, setter, to, duration);
    public static ValueTween<Vector2> Vector2(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) => Value(getter, setter, to, duration);
    public static ValueTween<Vector3> Vector3(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) => Value(getter, setter, to, duration);
    public static ValueTween<Color> Color(Func<Color> getter, Action<Color> setter, Color to, float duration) => Value(getter, setter, to, duration);

    /// <summary>A tween on any supported value type (float, double, 2-, 3- and 4-vectors, colour, rotation).</summary>
    public static ValueTween<T> Value<T>(Func<T> getter, Action<T> setter, T to, float duration) where T : struct
    {
        if (!Interpolation<T>.Supported) throw new NotSupportedException($"Tweens cannot interpolate {typeof(T).Name}.");
        var r = Runner;
        var t = r.Rent<DelegateTween<T>>();
        t.Bind(getter, setter, null);
        t.Setup(to, duration);
        return (ValueTween<T>)r.Add(t);
    }

    /// <summary>A tween that only calls <paramref name="setter"/> with values from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static ValueTween<float> Virtual(Action<float> setter, float from, float to, float duration)
    {
        var r = Runner;
        var t = r.Rent<DelegateTween<float>>();
        t.Bind(null, setter, null);
        t.Setup(to, duration);
        t.From(from, applyNow: false);
        return (ValueTween<float>)r.Add(t);
    }

    // ---- transforms ----

    public static ValueTween<Vector3> Scale(Transform transform, Vector3 to, float duration) => TransformVector(transform, TransformProperty.LocalScale, to, duration);
    public static ValueTween<Vector3> Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);
    public static ValueTween<Vector3> Move(Transform transform, Vector3 to, float duration) => TransformVector(transform, TransformProperty.Position, to, duration);
    public static ValueTween<Vector3> LocalMove(Transform transform, Vector3 to, float duration) => TransformVector(transform, TransformProperty.LocalPosition, to, duration);

    /// <summary>Turns through local Euler angles in degrees (Z, then X, then Y), so 0 to 360 is a full turn.</summary>
    public static ValueTween<Vector3> LocalRotate(Transform transform, Vector3 toEulerDegrees, float duration) =>
        TransformVector(transform, TransformProperty.LocalEulerAngles, toEulerDegrees, duration);

    /// <summary>Turns along the shortest arc to a world (or local) rotation.</summary>
    public static ValueTween<Quaternion> Rotate(Transform transform, Quaternion to, float duration, bool local = false)
    {
        var r = Runner;
        var t = r.Rent<RotationTween>();
        t.Bind(transform, local);
        t.Setup(to, duration);
        return (ValueTween<Quaternion>)r.Add(t);
    }

    private static ValueTween<Vector3> TransformVector(Transform transform, TransformProperty property, Vector3 to, float duration)
    {
        var r = Runner;
        var t = r.Rent<TransformTween>();
        t.Bind(transform, property);
        t.Setup(to, duration);
        return (ValueTween<Vector3>)r.Add(t);
    }

    // ---- materials ----

    public static ValueTween<float> MaterialFloat(Material material, string property, float to, float duration)
    {
        var r = Runner;
        var t = r.Rent<MaterialFloatTween>();
        t.Bind(material, property);
        t.Setup(to, duration);
        return (ValueTween<float>)r.Add(t);
    }

    public static ValueTween<Color> MaterialColor(Material material, string property, Color to, float duration)
    {
        var r = Runner;
        var t = r.Rent<MaterialColorTween>();
        t.Bind(material, property, alphaOnly: false);
        t.Setup(to, duration);
        return (ValueTween<Color>)r.Add(t);
    }

    public static ValueTween<Color> MaterialColor(Material material, Color to, float duration) => MaterialColor(material, Material.ColorProperty, to, duration);

    /// <summary>Fades the alpha of a material's colour, leaving red, green and blue as they are.</summary>
    public static ValueTween<Color> Fade(Material material, float toAlpha, float duration, string property = Material.ColorProperty)
    {
        var r = Runner;
        var t = r.Rent<MaterialColorTween>();
        t.Bind(material, property, alphaOnly: true);
        t.Setup(material.GetColor(property) with { A = toAlpha }, duration);
        return (ValueTween<Color>)r.Add(t);
    }

    // ---- text ----

    /// <summary>Reveals <paramref name="to"/> from the left over the old text, or over scrambled characters.</summary>
    public static Tween Text(Action<string> setter, string from, string to, float duration, ScrambleMode scramble = ScrambleMode.None)
    {
        var r = Runner;
        var t = r.Rent<TextTween>();
        t.Bind(setter, from, to, scramble, duration);
        return r.Add(t);
    }

    /// <summary>Counts from one whole number to another as text; the last text written is exactly <paramref name="to"/> formatted.</summary>
    public static Tween Counter(Action<string> setter, long from, long to, float duration, bool scrambleDigits = false, string? format = null)
    {
        var r = Runner;
        var t = r.Rent<CounterTween>();
        t.Bind(setter, from, to, duration, format, scrambleDigits);
        return r.Add(t);
    }

    // ---- sequences ----

    public static TweenSequence Sequence()
    {
        var r = Runner;
        var s = r.Rent<TweenSequence>();
        return r.Add(s);
    }

    // ---- by id, on the calling thread's engine ----

    public static int Restart(string id, SceneObject? under = null, bool includeDelay = true) => Runner.Restart(id, under, includeDelay);
    public static int Play(string id, SceneObject? under = null) => Runner.Play(id, under);
    public static int Pause(string id, SceneObject? under = null) => Runner.Pause(id, under);
    public static int TogglePause(string id, SceneObject? under = null) => Runner.TogglePause(id, under);
    public static int PlayForward(string id, SceneObject? under = null) => Runner.PlayForward(id, under);
    public static int PlayBackwards(string id, SceneObject? under = null) => Runner.PlayBackwards(id, under);
    public static int Rewind(string id, SceneObject? under = null, bool includeDelay = true) => Runner.Rewind(id, under, includeDelay);
    public static int Complete(string id, SceneObject? under = null) => Runner.Complete(id, under);
    public static int Kill(string id, SceneObject? under = null, bool complete = false) => Runner.Kill(id, under, complete);
    public static int KillAll(SceneObject? under = null, bool complete = false) => Runner.KillAll(under, complete);
    public static bool IsTweening(string id, SceneObject? under = null) => Runner.IsTweening(id, under);
}
