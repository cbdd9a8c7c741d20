using Barbershop.Platform.Objects;

namespace Barbershop.Platform.UI.Carousel;

/// <summary>
/// A row (or column) of cells that the player drags and that settles on one cell. The scroll position is in items;
/// each cell in sight is told its place 0..1 along the carousel and lays itself out from that (a scale, a shift,
/// an animation frozen at that point). Dragging past the ends stretches elastically and springs back; a flick
/// glides on and slows down; once slow it snaps to the nearest cell. A few cell views are made with
/// <see cref="CellFactory"/> and recycled. Put an image (it may be fully transparent) on the same object so empty
/// space between the cells catches the drag; cells are made under <see cref="CellContainer"/> (this object by default)
/// so drags that start on a cell's button reach the carousel too.
/// </summary>
public sealed class SnapCarousel : UiElement, IDragListener
{
    private readonly List<Slot> _slots = new();
    private float _scroll;
    private float _raw;
    private float _velocity;
    private Motion _motion;
    private float _animFrom, _animTo, _animDuration, _animElapsed;
    private bool _animInOut;
    private bool _dirty = true;
    private bool _rebind = true;
    private bool _startScrollPending;
    private int _itemCount;
    private int _lastReportedIndex = -1;

    private enum Motion
    {
        Idle,
        Dragging,
        Gliding,
        Animating,
    }

    private struct Slot
    {
        public ICarouselCell Cell;
        public int Virtual;
        public bool Bound;
    }

    /// <summary>Lays the cells top to bottom instead of left to right.</summary>
    public bool Vertical { get; set; }

    /// <summary>How far apart neighbouring cells sit, as a share of the whole 0..1 run (0.2: five steps across).</summary>
    public float CellInterval { get; set; } = 0.2f;

    /// <summary>The place 0..1 of the selected cell.</summary>
    public float ScrollOffset { get; set; } = 0.5f;

    /// <summary>The last item is followed by the first again.</summary>
    public bool Loop { get; set; }

    /// <summary>False stops hard at the ends instead of stretching.</summary>
    public bool Elastic { get; set; } = true;

    /// <summary>How many items beyond an end the carousel stretches at most.</summary>
    public float ElasticStretch { get; set; } = 0.6f;

    /// <summary>Seconds the carousel takes to spring back from beyond an end.</summary>
    public float Elasticity { get; set; } = 0.2f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.03f;

    /// <summary>Multiplies the drag: 1 moves one item when the pointer moves one cell interval of the carousel's length.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    public bool Snap { get; set; } = true;

    /// <summary>Items per second under which a glide gives way to the snap.</summary>
    public float SnapVelocityThreshold { get; set; } = 0.6f;

    /// <summary>Seconds a snap (and a wheel or arrow step) takes.</summary>
    public float SnapDuration { get; set; } = 0.3f;

    /// <summary>Turning the mouse wheel over the carousel steps one item per notch.</summary>
    public bool WheelSteps { get; set; } = true;

    /// <summary>When the carousel starts, it scrolls to <see cref="StartIndex"/> over <see cref="StartScrollDuration"/> seconds.</summary>
    public bool ScrollOnStart { get; set; } = true;

    public int StartIndex { get; set; }
    public float StartScrollDuration { get; set; } = 0.5f;

    /// <summary>Makes one cell view under the given parent; called when more cells are in sight than exist.</summary>
    public Func<Transform, ICarouselCell>? CellFactory { get; set; }

    /// <summary>Where cell views are made; this object when not set.</summary>
    public SceneObject? CellContainer { get; set; }

    /// <summary>Called with the new nearest item whenever it changes.</summary>
    public Action<int>? SelectionChanged { get; set; }

    public int ItemCount => _itemCount;

    /// <summary>The shown scroll position in items (beyond the ends while stretched; any value while looping).</summary>
    public float ScrollPosition => _scroll;

    /// <summary>The item nearest the scroll position.</summary>
    public int CurrentIndex => CarouselMath.NearestIndex(_scroll, _itemCount, Loop);

    /// <summary>Items per second of the drag or glide.</summary>
    public float Velocity => _velocity;

    public bool IsDragging => _motion == Motion.Dragging;

    /// <summary>True while a snap, a spring-back or a scroll-to runs.</summary>
    public bool IsAnimating => _motion == Motion.Animating;

    public bool IsGliding => _motion == Motion.Gliding;

    /// <summary>The cell views made so far, in sight or not.</summary>
    public int CellViewCount => _slots.Count;

    /// <summary>Sets how many items there are; every cell in sight is bound afresh and told its place at once.</summary>
    public void SetItemCount(int count)
    {
        _itemCount = Math.Max(0, count);
        if (!Loop) _scroll = Math.Clamp(_scroll, 0f, MathF.Max(0, _itemCount - 1));
        _rebind = true;
        ReportPositions();
        TryStartScroll();
    }

    /// <summary>Binds every cell in sight afresh and reports their places, e.g. after the items' data changed.</summary>
    public void Refresh()
    {
        _rebind = true;
        ReportPositions();
    }

    /// <summary>Tells every cell in sight its place at the current scroll position, now.</summary>
    public void ReportPositions()
    {
        _dirty = false;
        if (!Alive(this)) return;
        int maxVisible = CarouselMath.MaxVisible(CellInterval);
        var (first, last) = CarouselMath.VisibleRange(_scroll, CellInterval, ScrollOffset);
        if (_itemCount > 0 && _slots.Count < maxVisible && CellFactory is not null)
        {
            var parent = (CellContainer ?? Object).Transform;
            while (_slots.Count < maxVisible)
            {
                var cell = CellFactory(parent);
                cell.Object.SetActive(false);
                _slots.Add(new Slot { Cell = cell, Virtual = int.MinValue });
            }
        }
        int slots = _slots.Count;
        bool rebind = _rebind;
        _rebind = false;
        // Slot k shows virtual items k, k + slots, ...: a shift by one item rebinds only the cell that came into sight.
        Span<bool> used = slots <= 64 ? stackalloc bool[slots] : new bool[slots];
        if (slots > 0 && _itemCount > 0)
        {
            for (int v = first; v <= last; v++)
            {
                if (!Loop && (v < 0 || v >= _itemCount)) continue;
                int k = CarouselMath.Mod(v, slots);
                if (used[k]) continue;
                used[k] = true;
                ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_slots)[k];
                if (!SceneObject.Alive(slot.Cell.Object)) continue;
                if (!slot.Cell.Object.ActiveSelf) slot.Cell.Object.SetActive(true);
                if (rebind || !slot.Bound || slot.Virtual != v)
                {
                    slot.Virtual = v;
                    slot.Bound = true;
                    slot.Cell.OnBind(Loop ? CarouselMath.Mod(v, _itemCount) : v);
                }
                slot.Cell.OnPosition(CarouselMath.CellPosition(v, _scroll, CellInterval, ScrollOffset));
            }
        }
        for (int k = 0; k < slots; k++)
        {
            if (used[k]) continue;
            var slot = _slots[k];
            if (SceneObject.Alive(slot.Cell.Object) && slot.Cell.Object.ActiveSelf) slot.Cell.Object.SetActive(false);
            slot.Bound = false;
            _slots[k] = slot;
        }
        int index = CurrentIndex;
        if (index != _lastReportedIndex && _itemCount > 0)
        {
            _lastReportedIndex = index;
            SelectionChanged?.Invoke(index);
        }
    }

    /// <summary>Scrolls to <paramref name="index"/> over <paramref name="duration"/> seconds with a cubic ease-in-out (the short way round when looping).</summary>
    public void ScrollTo(int index, float duration)
    {
        if (_itemCount <= 0) return;
        float target = CarouselMath.TargetFor(_scroll, index, _itemCount, Loop);
        Animate(target, duration, inOut: true);
    }

    /// <summary>Shows <paramref name="index"/> at once.</summary>
    public void JumpTo(int index)
    {
        if (_itemCount <= 0) return;
        SetScrollPosition(CarouselMath.TargetFor(_scroll, index, _itemCount, Loop));
    }

    /// <summary>Puts the scroll position anywhere (beyond the ends too) and stops any movement.</summary>
    public void SetScrollPosition(float position)
    {
        _motion = Motion.Idle;
        _velocity = 0;
        _scroll = position;
        ReportPositions();
    }

    /// <summary>One item on (1) or back (−1) from the nearest, as a snap.</summary>
    public void Step(int direction)
    {
        if (_itemCount <= 0) return;
        int from = (int)MathF.Round(_motion == Motion.Animating ? _animTo : _scroll, MidpointRounding.AwayFromZero);
        int to = from + Math.Sign(direction);
        if (!Loop) to = Math.Clamp(to, 0, _itemCount - 1);
        Animate(to, SnapDuration, inOut: true);
    }

    public void StopMovement()
    {
        _motion = Motion.Idle;
        _velocity = 0;
    }

    private float MaxScroll => MathF.Max(0, _itemCount - 1);

    private bool OutOfBounds => !Loop && (_scroll < 0f || _scroll > MaxScroll);

    private void Animate(float to, float duration, bool inOut)
    {
        _animFrom = _scroll;
        _animTo = to;
        _animDuration = MathF.Max(0f, duration);
        _animElapsed = 0f;
        _animInOut = inOut;
        _velocity = 0;
        _motion = Motion.Animating;
        if (_animDuration <= 0f) FinishAnimation();
    }

    private void FinishAnimation()
    {
        _scroll = _animTo;
        if (Loop) _scroll = CarouselMath.Wrap(_scroll, _itemCount);
        _motion = Motion.Idle;
        ReportPositions();
    }

    /// <summary>Canvas units of pointer travel that move the carousel by one item.</summary>
    private float UnitsPerItem()
    {
        var r = Layout.Rect;
        float length = Vertical ? r.Height : r.Width;
        float units = length * CellInterval / MathF.Max(1e-4f, ScrollSensitivity);
        return MathF.Max(1f, units);
    }

    protected internal override void OnStart()
    {
        ReportPositions();
        // Items often arrive from another component's start; the opening scroll waits for them.
        if (ScrollOnStart) _startScrollPending = true;
        TryStartScroll();
    }

    private void TryStartScroll()
    {
        if (!_startScrollPending || _itemCount <= 0) return;
        _startScrollPending = false;
        ScrollTo(StartIndex, StartScrollDuration);
    }

    void IDragListener.OnDragStart(PointerEvent e)
    {
        _motion = Motion.Dragging;
        _velocity = 0;
        _raw = Loop || !Elastic ? _scroll : CarouselMath.InverseElastic(_scroll, 0, MaxScroll, ElasticStretch);
    }

    void IDragListener.OnDrag(PointerEvent e)
    {
        if (_motion != Motion.Dragging || _itemCount <= 0) return;
        var map = Layout.Mapping;
        float pixels = Vertical ? e.Delta.Y : e.Delta.X;
        float scale = Vertical ? map.ScaleY : map.ScaleX;
        if (scale == 0) return;
        float items = -pixels / scale / UnitsPerItem();
        float before = _scroll;
        _raw += items;
        if (Loop) _scroll = _raw;
        else if (Elastic) _scroll = CarouselMath.Elastic(_raw, 0, MaxScroll, ElasticStretch);
        else _scroll = _raw = Math.Clamp(_raw, 0, MaxScroll);
        float dt = MathF.Max(1e-4f, Engine.Clock.RealDeltaTime);
        _velocity = _velocity + (((_scroll - before) / dt) - _velocity) * MathF.Min(1f, dt * 12f);
        ReportPositions();
    }

    void IDragListener.OnDragEnd(PointerEvent e) => Release();

    private void Release()
    {
        if (_motion != Motion.Dragging) return;
        if (OutOfBounds)
        {
            Animate(Math.Clamp(_scroll, 0, MaxScroll), Elasticity, inOut: false);
            return;
        }
        if (Inertia && MathF.Abs(_velocity) > SnapVelocityThreshold)
        {
            _motion = Motion.Gliding;
            return;
        }
        SettleOrStop();
    }

    private void SettleOrStop()
    {
        _velocity = 0;
        if (Snap && _itemCount > 0)
        {
            float target = CarouselMath.TargetFor(_scroll, CarouselMath.NearestIndex(_scroll, _itemCount, Loop), _itemCount, Loop);
            if (MathF.Abs(target - _scroll) > 1e-4f)
            {
                Animate(target, SnapDuration, inOut: false);
                return;
            }
            _scroll = target;
        }
        _motion = Motion.Idle;
        ReportPositions();
    }

    protected internal override void OnLateUpdate()
    {
        float dt = Engine.Clock.RealDeltaTime;
        if (WheelSteps && _motion != Motion.Dragging)
        {
            var input = Engine.Input;
            float wheel = input.MouseScrollDelta.Y;
            if (wheel != 0 && !input.Mobile && Layout.ScreenRect.Contains(input.MousePosition)) Step(wheel > 0 ? -1 : 1);
        }
        switch (_motion)
        {
            case Motion.Dragging:
                // A drag the pointer system lost track of (the object was switched off mid-drag) ends here.
                break;
            case Motion.Gliding:
                Glide(dt);
                break;
            case Motion.Animating:
                _animElapsed += dt;
                if (_animElapsed >= _animDuration)
                {
                    FinishAnimation();
                    return;
                }
                float t = _animElapsed / _animDuration;
                float eased = _animInOut ? CarouselMath.EaseInOutCubic(t) : CarouselMath.EaseOutCubic(t);
                _scroll = _animFrom + (_animTo - _animFrom) * eased;
                _dirty = true;
                break;
        }
        if (_dirty) ReportPositions();
    }

    private void Glide(float dt)
    {
        if (dt <= 0) return;
        _scroll += _velocity * dt;
        _velocity = CarouselMath.Decay(_velocity, DecelerationRate, dt);
        _dirty = true;
        if (OutOfBounds)
        {
            if (Elastic) Animate(Math.Clamp(_scroll, 0, MaxScroll), Elasticity, inOut: false);
            else
            {
                _scroll = Math.Clamp(_scroll, 0, MaxScroll);
                SettleOrStop();
            }
            return;
        }
        if (MathF.Abs(_velocity) <= SnapVelocityThreshold) SettleOrStop();
    }

    protected internal override void OnDisable()
    {
        // A drag cut short by switching the carousel off must not leave it stuck between cells.
        if (_motion == Motion.Dragging) Release();
    }
}
