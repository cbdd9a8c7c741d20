/*
 * Scrolls by shifting the content's AnchoredPosition, with no scroll offset stored anywhere else.
 * Drag callbacks move the content with the pointer and build up a velocity; OnLateUpdate handles
 * the wheel and, once the drag has ended, glides or springs the content from that velocity. Both
 * paths measure the content against the viewport through OutOfBounds, whose result is the
 * correction to add to the position. Rects are recomputed from the current AnchoredPosition on
 * each call, so a move must be written back before the next measurement.
 */
using System.Numerics;

namespace Barbershop.Platform.UI;

/// <summary>
/// A window onto a larger <see cref="Content"/> (a child of this object) that the player drags or scrolls
/// with the wheel. At the ends the content stops (clamped), springs back (elastic) or goes on (unrestricted);
/// with inertia a flick keeps it gliding. Put a <see cref="RectMask"/> on the same object to clip the content.
/// Positions: <see cref="VerticalPosition"/> 0 shows the top, 1 the bottom; <see cref="HorizontalPosition"/> 0 the left.
/// </summary>
public sealed class ScrollView : UiElement, IDragListener
{
    /// <summary>
    /// Canvas units per second, smoothed over the drag's frames and used up by the glide after
    /// release.
    /// </summary>
    private Vector2 _velocity;
    /// <summary>
    /// Speed of the spring-back, carried from frame to frame because SmoothDamp needs its previous
    /// value; kept apart from the glide speed.
    /// </summary>
    private Vector2 _springVelocity;
    private bool _dragging;

    public RectLayout? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back into place.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Vector2 Velocity => _velocity;
    public bool IsDragging => _dragging;

    public float VerticalPosition
    {
        get
        {
            // Scrolling down moves the content up, so its Y runs from 0 to -room. With a view 200
            // high and content 500 high, room is 300 and a content Y of -150 reads 0.5.
            var (view, content) = Rects();
            float room = content.Height - view.Height;
            return room <= 0 ? 0 : Math.Clamp((view.Y - content.Y) / room, 0f, 1f);
        }
        set
        {
            if (Content is null) return;
            var (view, content) = Rects();
            float room = MathF.Max(0, content.Height - view.Height);
            float wantY = view.Y - Math.Clamp(value, 0f, 1f) * room;
            // Adding the difference works for any anchors and pivot, since the rectangle shifts
            // one for one with AnchoredPosition. Velocity is left alone, so a glide carries on
            // from here unless StopMovement is called.
            Content.AnchoredPosition += new Vector2(0, wantY - content.Y);
        }
    }

    public float HorizontalPosition
    {
        get
        {
            var (view, content) = Rects();
            float room = content.Width - view.Width;
            return room <= 0 ? 0 : Math.Clamp((view.X - content.X) / room, 0f, 1f);
        }
        set
        {
            if (Content is null) return;
            var (view, content) = Rects();
            float room = MathF.Max(0, content.Width - view.Width);
            float wantX = view.X - Math.Clamp(value, 0f, 1f) * room;
            Content.AnchoredPosition += new Vector2(wantX - content.X, 0);
        }
    }

    public void StopMovement() => _velocity = _springVelocity = Vector2.Zero;

    /// <summary>The viewport (this object's own space) and the content within it, in canvas units.</summary>
    private (UiRect View, UiRect Content) Rects()
    {
        // The view is placed at the origin because the content's rectangle is relative to its
        // parent. Its size comes from the last layout pass. Without content the view stands in for
        // it, leaving no room to scroll.
        var r = Layout.Rect;
        var view = new UiRect(0, 0, r.Width, r.Height);
        return (view, Content?.ComputeRect(view) ?? view);
    }

    /// <summary>How far the content must move to sit within its bounds.</summary>
    private Vector2 OutOfBounds(Vector2 extra = default)
    {
        var (view, c) = Rects();
        c = new UiRect(c.X + extra.X, c.Y + extra.Y, c.Width, c.Height);
        return new Vector2(
            Horizontal ? Axis(view.X, view.XMax, c.X, c.XMax) : 0,
            Vertical ? Axis(view.Y, view.YMax, c.Y, c.YMax) : 0);
    }

    private static float Axis(float viewMin, float viewMax, float min, float max)
    {
        // Content that fits is pinned to the start edge. For a view of 0 to 100 and content 300
        // long, a start at 20 gives -20, a start at -250 (end at 50) gives 50, and a start at -100
        // gives 0.
        if (max - min <= viewMax - viewMin) return viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    void IDragListener.OnDragStart(PointerEvent e)
    {
        _dragging = true;
        StopMovement();
    }

    void IDragListener.OnDrag(PointerEvent e)
    {
        if (Content is null) return;
        var map = Layout.Mapping;
        // Pointer movement is in window pixels, so it is divided by the scale to reach canvas
        // units; a zero scale yields no movement instead of a division by zero.
        var delta = Mask(new Vector2(map.ScaleX == 0 ? 0 : e.Delta.X / map.ScaleX, map.ScaleY == 0 ? 0 : e.Delta.Y / map.ScaleY));
        if (Movement == ScrollMovement.Elastic)
        {
            // Past an end the content follows the pointer ever more reluctantly.
            var outside = OutOfBounds(delta);
            var (view, _) = Rects();
            // Being outside by a third of the view's width halves the movement: 1 / (1 + 1/3 * 3)
            // = 0.5.
            if (outside.X != 0) delta.X *= 1f / (1f + MathF.Abs(outside.X) / MathF.Max(1, view.Width) * 3f);
            if (outside.Y != 0) delta.Y *= 1f / (1f + MathF.Abs(outside.Y) / MathF.Max(1, view.Height) * 3f);
        }
        Content.AnchoredPosition += delta;
        if (Movement == ScrollMovement.Clamped) Content.AnchoredPosition += OutOfBounds();
        float dt = MathF.Max(1e-4f, Engine.Clock.RealDeltaTime);
        // The blend weight grows with frame time: a 0.016 s frame counts 16 percent, and one of
        // 0.1 s or longer replaces the old velocity, so one jerky frame does not decide the flick.
        _velocity = Vector2.Lerp(_velocity, delta / dt, MathF.Min(1f, dt * 10f));
    }

    void IDragListener.OnDragEnd(PointerEvent e) => _dragging = false;

    protected internal override void OnLateUpdate()
    {
        if (Content is null) return;
        float dt = Engine.Clock.RealDeltaTime;
        var input = Engine.Input;
        if (input.MouseScrollDelta.Y != 0 && Layout.ScreenRect.Contains(input.MousePosition))
        {
            var step = input.MouseScrollDelta.Y * ScrollSensitivity;
            // The wheel drives the vertical axis when it is enabled, otherwise the horizontal one.
            Content.AnchoredPosition += Vertical ? new Vector2(0, step) : Mask(new Vector2(step, 0));
            // Elastic content is also put straight back within its ends here, so the wheel never
            // starts a spring.
            if (Movement != ScrollMovement.Unrestricted) Content.AnchoredPosition += OutOfBounds();
            StopMovement();
        }
        if (_dragging || dt <= 0) return;

        var offset = OutOfBounds();
        var pos = Content.AnchoredPosition;
        var vel = _velocity;
        for (int axis = 0; axis < 2; axis++)
        {
            float off = axis == 0 ? offset.X : offset.Y;
            float p = axis == 0 ? pos.X : pos.Y;
            float v = axis == 0 ? vel.X : vel.Y;
            float sv = axis == 0 ? _springVelocity.X : _springVelocity.Y;
            // The spring takes precedence over the glide: a flick that runs past an end loses its
            // speed on the next frame and is pulled back from rest.
            if (Movement == ScrollMovement.Elastic && off != 0)
            {
                float target = p + off;
                p = SmoothDamp(p, target, ref sv, Elasticity, dt);
                // The spring only approaches its target, so the last half unit is snapped to end
                // the motion.
                if (MathF.Abs(target - p) < 0.5f) { p = target; sv = 0; }
                v = 0;
            }
            else if (Inertia && v != 0)
            {
                p += v * dt;
                // Raising the rate to the frame time makes the decay independent of frame rate: at
                // 0.135, a speed of 100 falls to 13.5 after one second.
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < 1f) v = 0;
                sv = 0;
            }
            else
            {
                v = 0;
                sv = 0;
            }
            if (axis == 0) { pos.X = p; vel.X = v; _springVelocity.X = sv; }
            else { pos.Y = p; vel.Y = v; _springVelocity.Y = sv; }
        }
        Content.AnchoredPosition = pos;
        _velocity = vel;
        if (Movement == ScrollMovement.Clamped)
        {
            var fix = OutOfBounds();
            Content.AnchoredPosition += fix;
            // Speed is dropped on the corrected axis alone, so hitting the side does not stop a
            // vertical glide.
            if (fix.X != 0) _velocity.X = 0;
            if (fix.Y != 0) _velocity.Y = 0;
        }
    }

    /// <summary>
    /// Critically damped spring step, with a polynomial standing in for the exponential decay. From
    /// rest, 100 units away, with smoothTime 0.1 and dt 0.016, omega is 20, x is 0.32 and exp about
    /// 0.726, so the first step covers about 4 units and leaves a velocity near 465.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
