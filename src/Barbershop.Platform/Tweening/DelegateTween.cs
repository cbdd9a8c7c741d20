/*
 * Adapts a getter and a setter to the value tween, so a value can be driven without a tween class
 * of its own.
 */
namespace Barbershop.Platform.Tweening;

/// <summary>A tween that reads and writes through two delegates.</summary>
internal sealed class DelegateTween<T> : ValueTween<T> where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;

    public void Bind(Func<T>? getter, Action<T> setter, object? target)
    {
        _getter = getter;
        _setter = setter;
        Target = target ?? setter.Target;
    }

    /// <summary>
    /// Without a getter the start value already held is returned, so reading leaves it unchanged.
    /// </summary>
    protected override T Read() => _getter is null ? StartValue : _getter();
    protected override void Write(T value) => _setter?.Invoke(value);

    internal override void ResetForPool()
    {
        base.ResetForPool();
        _getter = null;
        _setter = null;
    }
}
