namespace Barbershop.Platform.Rendering.VirtualCameras;

/// <summary>
/// One axis of a free-look rig: a value kept in [<see cref="MinValue"/>, <see cref="MaxValue"/>] (wrapped or
/// clamped), moved each frame by <see cref="InputValue"/> × <see cref="Speed"/> × frame time. The input is read
/// from the named engine axis when there is a name; with the name cleared, whoever sets <see cref="InputValue"/> drives it.
/// </summary>
public sealed class RigAxis
{
    private float _value;

    public RigAxis(float value, float min, float max, bool wrap, float speed, string inputAxisName)
    {
        MinValue = min;
        MaxValue = max;
        Wrap = wrap;
        Speed = speed;
        InputAxisName = inputAxisName;
        Value = value;
    }

    public float MinValue { get; set; }
    public float MaxValue { get; set; }
    public bool Wrap { get; set; }

    /// <summary>Value change per second at input 1.</summary>
    public float Speed { get; set; }

    public bool InvertInput { get; set; }
    public string InputAxisName { get; set; }
    public float InputValue { get; set; }

    public float Value
    {
        get => _value;
        set => _value = Fit(value);
    }

    internal void Step(float deltaTime)
    {
        float input = InvertInput ? -InputValue : InputValue;
        if (input != 0f) Value = _value + input * Speed * deltaTime;
    }

    private float Fit(float v)
    {
        if (float.IsNaN(v)) return MinValue;
        float range = MaxValue - MinValue;
        if (range <= 0f) return MinValue;
        if (!Wrap) return Math.Clamp(v, MinValue, MaxValue);
        if (v >= MinValue && v < MaxValue) return v;
        float m = (v - MinValue) % range;
        if (m < 0f) m += range;
        return MinValue + m;
    }
}
