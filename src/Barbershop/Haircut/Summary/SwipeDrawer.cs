/*
 * Subscribes to the engine's swipes on creation, moves the two ends of this object's line on each
 * one, and unsubscribes on destruction.
 */
using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Summary;

/// <summary>Draws the last swipe as a two-point line at <see cref="zOffset"/> in front of the main camera.</summary>
public sealed class SwipeDrawer : SceneComponent
{
    public float zOffset = 10f;

    private LineRenderer? _line;
    private Action<SwipeData>? _handler;

    protected override void OnCreate()
    {
        _line = GetComponent<LineRenderer>();
        if (_line is not null) _line.PositionCount = 2;
        // Kept in a field so that OnDestroyed can remove the same handler that is added here.
        _handler = Draw;
        SwipeDetector.OnSwipe(Engine, _handler);
    }

    protected override void OnDestroyed()
    {
        if (_handler is not null) SwipeDetector.OffSwipe(Engine, _handler);
    }

    private void Draw(SwipeData data)
    {
        var cam = Camera.MainOf(Engine);
        if (_line is null || cam is null || !Alive(this)) return;
        // The swipe's screen x and y take zOffset as their depth, so both ends are projected at
        // one depth.
        _line.SetPosition(0, cam.ScreenToWorldPoint(new Vector3(data.StartPosition, zOffset)));
        _line.SetPosition(1, cam.ScreenToWorldPoint(new Vector3(data.EndPosition, zOffset)));
    }
}
