using Barbershop.Platform.Objects;

namespace Barbershop.Haircut.Summary;

/// <summary>Logs every swipe's direction; a debugging aid for the scene content.</summary>
public sealed class SwipeLogger : SceneComponent
{
    private Action<SwipeData>? _handler;

    protected override void OnCreate()
    {
        _handler = data => Engine.Log.Info("Swipe in Direction: " + data.Direction);
        SwipeDetector.OnSwipe(Engine, _handler);
    }

    protected override void OnDestroyed()
    {
        if (_handler is not null) SwipeDetector.OffSwipe(Engine, _handler);
    }
}
