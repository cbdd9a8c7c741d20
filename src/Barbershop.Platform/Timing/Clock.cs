namespace Barbershop.Platform.Timing;

/// <summary>Game time for one engine. The host advances it once per frame; nothing else reads a wall clock.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>1 is normal speed, 0 freezes game time (real time goes on).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float RealDeltaTime { get; private set; }

    public double Time { get; private set; }
    public double RealTime { get; private set; }

    /// <summary>Physics step length in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 50f;

    /// <summary>A long stall (a debugger, a slow load) never counts as more than this much game time.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    /// <summary>True while physics-step callbacks run; components read the step length then.</summary>
    public bool InFixedStep { get; internal set; }

    internal void Advance(float realSeconds)
    {
        if (realSeconds < 0) realSeconds = 0;
        float clamped = MathF.Min(realSeconds, MaximumDeltaTime);
        RealDeltaTime = realSeconds;
        DeltaTime = clamped * _timeScale;
        Time += DeltaTime;
        RealTime += realSeconds;
        FrameCount++;
    }
}
