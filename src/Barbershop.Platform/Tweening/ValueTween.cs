namespace Barbershop.Platform.Tweening;

/// <summary>A tween from a start value to an end value of one type (a number, a vector, a colour, a rotation).</summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private bool _hasFrom;

    public T StartValue { get; private set; }
    public T EndValue { get; private set; }

    /// <summary>Starts from <paramref name="value"/> instead of the value found when the tween starts; written at once unless told not to.</summary>
    public ValueTween<T> From(T value, bool applyNow = true)
    {
        _hasFrom = true;
        StartValue = value;
        if (applyNow && !Killed && !TargetGone) Write(value);
        return this;
    }

    /// <summary>A new end value; a running tween heads there from its start value.</summary>
    public ValueTween<T> ChangeEndValue(T value)
    {
        EndValue = value;
        return this;
    }

    private protected override void ShowStart()
    {
        if (_hasFrom && !TargetGone) Write(StartValue);
    }

    protected abstract T Read();
    protected abstract void Write(T value);

    internal void Setup(T to, float duration)
    {
        Init(duration);
        EndValue = to;
    }

    protected override void CaptureStart()
    {
        if (!_hasFrom) StartValue = Read();
    }

    protected override void Apply(float eased) => Write(Interpolation<T>.Lerp(StartValue, EndValue, eased));

    internal override void ResetForPool()
    {
        base.ResetForPool();
        _hasFrom = false;
        StartValue = default;
        EndValue = default;
    }
}
