using System.Numerics;
using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Device;

/// <summary>
/// Device vibration. A desktop has no motor, so a vibration is a short shake of the window's content
/// (the window backend offsets the picture by <see cref="ShakeOffset"/>) and a debug log line.
/// </summary>
public sealed class Vibration : IEngineSystem
{
    private Engine? _engine;
    private readonly List<(double Start, double End)> _pulses = new();

    /// <summary>Longest shake of a "default" vibration, in milliseconds.</summary>
    public const int DefaultMilliseconds = 400;

    /// <summary>
    /// The shortest shake shown, in seconds: a phone's motor keeps turning a moment after a 5 ms tick, a picture
    /// moved for a fraction of one frame would not be seen at all.
    /// </summary>
    public const double MinimumShakeSeconds = 0.06;

    public static Vibration Of(Engine engine)
    {
        var v = engine.GetSystem<Vibration>();
        v._engine = engine;
        return v;
    }

    /// <summary>Pixels to offset the picture by this frame.</summary>
    public Vector2 ShakeOffset { get; private set; }

    public bool IsVibrating => _pulses.Count > 0;

    /// <summary>Everything asked for, in order, for tests and the log.</summary>
    public List<string> History { get; } = new();

    public void Vibrate() => Vibrate(DefaultMilliseconds, "default");

    public void Vibrate(long milliseconds) => Vibrate(milliseconds, $"{milliseconds} ms");

    /// <summary>A timed pattern: wait, vibrate, pause, vibrate, ... in milliseconds.</summary>
    public void Vibrate(long[] pattern)
    {
        var now = Now;
        double t = now;
        for (int i = 0; i < pattern.Length; i++)
        {
            double ms = Math.Max(0, pattern[i]) / 1000.0;
            if (i % 2 == 1) _pulses.Add((t, t + Math.Max(ms, MinimumShakeSeconds)));
            t += ms;
        }
        Note("pattern " + string.Join(",", pattern));
    }

    public void Cancel()
    {
        _pulses.Clear();
        ShakeOffset = Vector2.Zero;
        Note("cancel");
    }

    private void Vibrate(long milliseconds, string what)
    {
        var now = Now;
        _pulses.Add((now, now + Math.Max(Math.Max(0, milliseconds) / 1000.0, MinimumShakeSeconds)));
        Note(what);
    }

    private void Note(string what)
    {
        History.Add(what);
        _engine?.Log.Debug($"Vibrate: {what}");
    }

    private double Now => _engine?.Clock.RealTime ?? 0;

    void IEngineSystem.LateUpdate(float deltaTime)
    {
        if (_engine is null) return;
        double now = _engine.Clock.RealTime;
        // A plain loop: a predicate would capture the time and allocate every frame.
        for (int i = _pulses.Count - 1; i >= 0; i--)
            if (_pulses[i].End < now) _pulses.RemoveAt(i);
        bool on = false;
        foreach (var p in _pulses) if (p.Start <= now) on = true;
        if (!on) { ShakeOffset = Vector2.Zero; return; }
        // A few pixels of jitter, fast enough to read as a buzz.
        float a = (float)(now * 90.0);
        ShakeOffset = new Vector2(MathF.Sin(a) * 4f, MathF.Cos(a * 1.3f) * 3f);
    }
}
