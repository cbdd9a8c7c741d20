using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.Tweening;

/// <summary>
/// Makes tweens on the given engine and controls them by id. A new tween plays at once
/// (from the value it finds when it starts, unless given <c>From</c>) and counts its time from the next frame.
/// </summary>
public static class Tweens
{
    // ---- values through delegates ----

    public static ValueTween<float> Float(Engine engine, Func<float> getter, Action<float> setter, float to, float duration) => Value(engine, getter, setter, to, duration);
    public static ValueTween<Vector2> Vector2(Engine engine, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) => Value(engine, getter, setter, to, duration);
    public static ValueTween<Vector3> Vector3(Engine engine, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) => Value(engine, getter, setter, to, duration);
    public static ValueTween<Color> Color(Engine engine, Func<Color> getter, Action<Color> setter, Color to, float duration) => Value(engine, getter, setter, to, duration);

    /// <summary>A tween on any supported value type (float, double, 2-, 3- and 4-vectors, colour, rotation).</summary>
    public static ValueTween<T> Value<T>(Engine engine, Func<T> getter, Action<T> setter, T to, float duration) where T : struct
    {
        if (!Interpolation<T>.Supported) throw new NotSupportedException($"Tweens cannot interpolate {typeof(T).Name}.");
        var r = TweenRunner.Of(engine);
        var t = r.Rent<DelegateTween<T>>();
        t.Bind(getter, setter, null);
        t.Setup(to, duration);
        return (ValueTween<T>)r.Add(t);
    }

    /// <summary>A tween that only calls <paramref name="setter"/> with values from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static ValueTween<float> Virtual(Engine engine, Action<float> setter, float from, float to, float duration)
    {
        var r = TweenRunner.Of(engine);
        var t = r.Rent<DelegateTween<float>>();
        t.Bind(null, setter, null);
        t.Setup(to, duration);
        t.From(from, applyNow: false);
        return (ValueTween<float>)r.Add(t);
    }

    // ---- transforms ----

    public static ValueTween<Vector3> Scale(Engine engine, Transform transform, Vector3 to, float duration) => TransformVector(engine, transform, TransformProperty.LocalScale, to, duration);
    public static ValueTween<Vector3> Scale(Engine engine, Transform transform, float to, float duration) => Scale(engine, transform, new Vector3(to), duration);
    public static ValueTween<Vector3> Move(Engine engine, Transform transform, Vector3 to, float duration) => TransformVector(engine, transform, TransformProperty.Position, to, duration);
    public static ValueTween<Vector3> LocalMove(Engine engine, Transform transform, Vector3 to, float duration) => TransformVector(engine, transform, TransformProperty.LocalPosition, to, duration);

    /// <summary>Turns through local Euler angles in degrees (Z, then X, then Y), so 0 to 360 is a full turn.</summary>
    public static ValueTween<Vector3> LocalRotate(Engine engine, Transform transform, Vector3 toEulerDegrees, float duration) =>
        TransformVector(engine, transform, TransformProperty.LocalEulerAngles, toEulerDegrees, duration);

    /// <summary>Turns along the shortest arc to a world (or local) rotation.</summary>
    public static ValueTween<Quaternion> Rotate(Engine engine, Transform transform, Quaternion to, float duration, bool local = false)
    {
        var r = TweenRunner.Of(engine);
        var t = r.Rent<RotationTween>();
        t.Bind(transform, local);
        t.Setup(to, duration);
        return (ValueTween<Quaternion>)r.Add(t);
    }

    private static ValueTween<Vector3> TransformVector(Engine engine, Transform transform, TransformProperty property, Vector3 to, float duration)
    {
        var r = TweenRunner.Of(engine);
        var t = r.Rent<TransformTween>();
        t.Bind(transform, property);
        t.Setup(to, duration);
        return (ValueTween<Vector3>)r.Add(t);
    }

    // ---- materials ----

    public static ValueTween<float> MaterialFloat(Engine engine, Material material, string property, float to, float duration)
    {
        var r = TweenRunner.Of(engine);
        var t = r.Rent<MaterialFloatTween>();
        t.Bind(material, property);
        t.Setup(to, duration);
        return (ValueTween<float>)r.Add(t);
    }

    public static ValueTween<Color> MaterialColor(Engine engine, Material material, string property, Color to, float duration)
    {
        var r = TweenRunner.Of(engine);
        var t = r.Rent<MaterialColorTween>();
        t.Bind(material, property, alphaOnly: false);
        t.Setup(to, duration);
        return (ValueTween<Color>)r.Add(t);
    }

    public static ValueTween<Color> MaterialColor(Engine engine, Material material, Color to, float duration) => MaterialColor(engine, material, Material.ColorProperty, to, duration);

    /// <summary>Fades the alpha of a material's colour, leaving red, green and blue as they are.</summary>
    public static ValueTween<Color> Fade(Engine engine, Material material, float toAlpha, float duration, string property = Material.ColorProperty)
    {
        var r = TweenRunner.Of(engine);
        var t = r.Rent<MaterialColorTween>();
        t.Bind(material, property, alphaOnly: true);
        t.Setup(material.GetColor(property) with { A = toAlpha }, duration);
        return (ValueTween<Color>)r.Add(t);
    }

    // ---- text ----

    /// <summary>Reveals <paramref name="to"/> from the left over the old text, or over scrambled characters.</summary>
    public static Tween Text(Engine engine, Action<string> setter, string from, string to, float duration, ScrambleMode scramble = ScrambleMode.None)
    {
        var r = TweenRunner.Of(engine);
        var t = r.Rent<TextTween>();
        t.Bind(setter, from, to, scramble, duration);
        return r.Add(t);
    }

    /// <summary>Counts from one whole number to another as text; the last text written is exactly <paramref name="to"/> formatted.</summary>
    public static Tween Counter(Engine engine, Action<string> setter, long from, long to, float duration, bool scrambleDigits = false, string? format = null)
    {
        var r = TweenRunner.Of(engine);
        var t = r.Rent<CounterTween>();
        t.Bind(setter, from, to, duration, format, scrambleDigits);
        return r.Add(t);
    }

    // ---- sequences ----

    public static TweenSequence Sequence(Engine engine)
    {
        var r = TweenRunner.Of(engine);
        var s = r.Rent<TweenSequence>();
        return r.Add(s);
    }

    // ---- by id ----

    public static int Restart(Engine engine, string id, SceneObject? under = null, bool includeDelay = true) => TweenRunner.Of(engine).Restart(id, under, includeDelay);
    public static int Play(Engine engine, string id, SceneObject? under = null) => TweenRunner.Of(engine).Play(id, under);
    public static int Pause(Engine engine, string id, SceneObject? under = null) => TweenRunner.Of(engine).Pause(id, under);
    public static int TogglePause(Engine engine, string id, SceneObject? under = null) => TweenRunner.Of(engine).TogglePause(id, under);
    public static int PlayForward(Engine engine, string id, SceneObject? under = null) => TweenRunner.Of(engine).PlayForward(id, under);
    public static int PlayBackwards(Engine engine, string id, SceneObject? under = null) => TweenRunner.Of(engine).PlayBackwards(id, under);
    public static int Rewind(Engine engine, string id, SceneObject? under = null, bool includeDelay = true) => TweenRunner.Of(engine).Rewind(id, under, includeDelay);
    public static int Complete(Engine engine, string id, SceneObject? under = null) => TweenRunner.Of(engine).Complete(id, under);
    public static int Kill(Engine engine, string id, SceneObject? under = null, bool complete = false) => TweenRunner.Of(engine).Kill(id, under, complete);
    public static int KillAll(Engine engine, SceneObject? under = null, bool complete = false) => TweenRunner.Of(engine).KillAll(under, complete);
    public static bool IsTweening(Engine engine, string id, SceneObject? under = null) => TweenRunner.Of(engine).IsTweening(id, under);
}
