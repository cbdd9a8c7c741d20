using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.UI;

/// <summary>
/// The interface's engine side: lays out every canvas, sends pointer events to interface components, answers
/// whether the pointer is over the interface, keeps the selected object, and lists what to draw. Reach it
/// with <see cref="Of"/>. Pointer events go out in the engine's update step, after the per-frame callbacks.
/// On a touch device (the mobile mode) each finger is a pointer; otherwise the left mouse button is.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    /// <summary>Window pixels a pressed pointer must move before it drags.</summary>
    public const float DragThreshold = 10f;

    private const int MaxPointers = 11;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Node> _nodes = new();
    private readonly List<UiDrawItem> _draw = new();
    private readonly PointerEvent[] _pointers = new PointerEvent[MaxPointers];
    private Engine? _engine;
    private bool _canvasOrderDirty;

    public UiSystem()
    {
        for (int i = 0; i < MaxPointers; i++) _pointers[i] = new PointerEvent();
    }

    private readonly record struct Node(UiGraphic Graphic, float Alpha, bool Blocks, UiRect Clip, bool Clipped);

    /// <summary>Runs before other facilities so their update sees this frame's clicks.</summary>
    public int Order => -100;

    /// <summary>The interface object last pressed or chosen from code; null when the player pressed empty space.</summary>
    public SceneObject? Selected { get; private set; }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public static UiSystem Of(Engine engine)
    {
        var s = engine.GetSystem<UiSystem>();
        s._engine ??= engine;
        return s;
    }

    public void SetSelected(SceneObject? obj) => Selected = obj;

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _canvasOrderDirty = true;
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
    }

    private Engine EngineOrThrow => _engine ?? throw new InvalidOperationException("Reach the interface through UiSystem.Of(engine).");

    // ---- layout ----

    /// <summary>Lays out every canvas for the current window size; drawing, the hit test and pointer events each do.</summary>
    public void LayOut()
    {
        var engine = EngineOrThrow;
        var screen = engine.Input.ScreenSize;
        int frame = engine.Clock.FrameCount;
        if (_canvasOrderDirty)
        {
            // Insertion sort keeps equal sort orders in the order they were switched on.
            for (int i = 1; i < _canvases.Count; i++)
            {
                var c = _canvases[i];
                int j = i - 1;
                while (j >= 0 && _canvases[j].SortOrder > c.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
                _canvases[j + 1] = c;
            }
            _canvasOrderDirty = false;
        }
        _nodes.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            float scale = canvas.ScaleFactor(screen);
            var rect = canvas.CanvasRect(screen);
            canvas.NoteSize(rect.Size);
            var layout = canvas.Object.GetComponent<RectLayout>();
            var map = UiMapping.Uniform(scale);
            if (layout is not null)
            {
                layout.Rect = rect;
                layout.ScreenRect = map.Apply(rect);
                layout.Mapping = map;
                layout.LaidOutFrame = frame;
            }
            Visit(canvas.Transform, rect, map, 1f, true, UiRect.Everything, false, frame, isCanvas: true);
        }
    }

    private void Visit(Transform t, UiRect parentRect, UiMapping parentMap, float alpha, bool blocks, UiRect clip, bool clipped, int frame, bool isCanvas)
    {
        var obj = t.Object;
        if (!obj.ActiveInHierarchy) return;
        var rect = parentRect;
        var map = parentMap;
        var layout = obj.GetComponent<RectLayout>();
        if (!isCanvas && layout is not null)
        {
            rect = layout.ComputeRect(parentRect);
            var s = t.LocalScale;
            if (s.X != 1 || s.Y != 1)
                map = parentMap.ScaledAbout(rect.PointAt(layout.Pivot), new Vector2(s.X, s.Y));
            layout.Rect = rect;
            layout.ScreenRect = map.Apply(rect);
            layout.Mapping = map;
            layout.LaidOutFrame = frame;
        }
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksInput;
        }
        var graphic = obj.GetComponent<UiGraphic>();
        if (graphic is not null && graphic.Enabled) _nodes.Add(new Node(graphic, alpha, blocks, clip, clipped));

        var mask = obj.GetComponent<RectMask>();
        if (mask is not null && mask.Enabled)
        {
            var screenRect = map.Apply(rect);
            clip = clipped ? clip.Intersect(screenRect) : screenRect;
            clipped = true;
        }
        for (int i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), rect, map, alpha, blocks, clip, clipped, frame, isCanvas: false);
    }

    // ---- drawing ----

    /// <summary>What to draw this frame, back to front, in window pixels.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        LayOut();
        _draw.Clear();
        for (int i = 0; i < _nodes.Count; i++)
        {
            var n = _nodes[i];
            var g = n.Graphic;
            var c = g.Color * g.Tint;
            c = c with { A = Math.Clamp(c.A * n.Alpha, 0f, 1f) };
            if (c.A <= 0.001f && !(g is UiImage { OutlineWidth: > 0 })) continue;
            var layout = g.Layout;
            _draw.Add(new UiDrawItem(g, layout.ScreenRect, layout.Mapping, c, n.Clip, n.Clipped, n.Alpha));
        }
        return _draw;
    }

    // ---- hit test ----

    /// <summary>The topmost graphic that stops the pointer at <paramref name="screen"/> (window pixels), or null.</summary>
    public UiGraphic? HitTest(Vector2 screen)
    {
        LayOut();
        return HitTestLaidOut(screen);
    }

    private UiGraphic? HitTestLaidOut(Vector2 screen)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (!n.Blocks || !n.Graphic.HitTarget) continue;
            if (n.Clipped && !n.Clip.Contains(screen)) continue;
            if (n.Graphic.Layout.ScreenRect.Contains(screen)) return n.Graphic;
        }
        return null;
    }

    /// <summary>
    /// Whether the pointer is over the interface, so the 3D controls should leave it alone. With the
    /// default id the mouse; otherwise the finger with that id (false when that finger is not down).
    /// </summary>
    public bool IsPointerOverUi(int pointerId = PointerEvent.MouseId)
    {
        var input = EngineOrThrow.Input;
        if (pointerId == PointerEvent.MouseId) return HitTest(input.MousePosition) is not null;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == pointerId) return HitTest(t.Position) is not null;
        }
        return false;
    }

    /// <summary>Shorthand for <c>UiSystem.Of(engine).IsPointerOverUi(pointerId)</c>.</summary>
    public static bool IsPointerOverUi(Engine engine, int pointerId = PointerEvent.MouseId) => Of(engine).IsPointerOverUi(pointerId);

    // ---- pointer events ----

    public void Update(float deltaTime)
    {
        if (_engine is null) return;
        var input = _engine.Input;
        LayOut();
        if (input.Mobile)
        {
            for (int i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                int slot = t.FingerId + 1;
                if (slot <= 0 || slot >= MaxPointers) continue;
                bool ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
                Process(_pointers[slot], t.FingerId, t.Position, t.Phase == TouchPhase.Began, ended, hover: false);
            }
        }
        else
        {
            Process(_pointers[0], PointerEvent.MouseId, input.MousePosition,
                input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left), hover: true);
        }
    }

    private void Process(PointerEvent e, int id, Vector2 position, bool down, bool up, bool hover)
    {
        e.PointerId = id;
        e.Delta = e.IsPressed || hover ? position - e.Position : Vector2.Zero;
        e.Position = position;
        var hit = HitTestLaidOut(position);
        e.Hit = hit;

        if (hover)
        {
            var over = FindUp<IPointerListener>(hit);
            if (!ReferenceEquals(over, e.HoverTarget))
            {
                if (e.HoverTarget is IPointerListener old && SceneComponent.Alive(e.HoverTarget)) old.OnPointerExit(e);
                e.HoverTarget = over;
                if (over is IPointerListener now) now.OnPointerEnter(e);
            }
        }

        if (down)
        {
            e.IsPressed = true;
            e.IsDragging = false;
            e.PressPosition = position;
            e.Delta = Vector2.Zero;
            var press = FindUp<IPointerListener>(hit);
            e.PressTarget = press;
            e.PressObject = press?.Object ?? hit?.Object;
            e.DragTarget = FindUp<IDragListener>(hit);
            e.ClickAllowed = press is not null;
            Selected = e.PressObject;
            if (press is IPointerListener l) l.OnPointerDown(e);
        }
        else if (e.IsPressed && !up)
        {
            if (!e.IsDragging && e.DragTarget is not null && Vector2.Distance(position, e.PressPosition) >= DragThreshold)
            {
                e.IsDragging = true;
                if (e.PressTarget is not null && !ReferenceEquals(e.PressTarget.Object, e.DragTarget.Object))
                {
                    // The drag belongs to something else (a list under a button): cancel the press.
                    if (SceneComponent.Alive(e.PressTarget)) ((IPointerListener)e.PressTarget).OnPointerUp(e);
                    e.PressTarget = null;
                    e.ClickAllowed = false;
                }
                if (SceneComponent.Alive(e.DragTarget)) ((IDragListener)e.DragTarget).OnDragStart(e);
            }
            if (e.IsDragging && SceneComponent.Alive(e.DragTarget) && e.Delta != Vector2.Zero) ((IDragListener)e.DragTarget!).OnDrag(e);
        }

        if (up && e.IsPressed)
        {
            e.IsPressed = false;
            var press = e.PressTarget;
            if (press is IPointerListener l && SceneComponent.Alive(press))
            {
                l.OnPointerUp(e);
                if (e.ClickAllowed && IsSelfOrAncestor(press.Object, hit)) l.OnPointerClick(e);
            }
            if (e.IsDragging && e.DragTarget is IDragListener d && SceneComponent.Alive(e.DragTarget)) d.OnDragEnd(e);
            e.IsDragging = false;
            e.PressTarget = null;
            e.DragTarget = null;
        }
    }

    private static SceneComponent? FindUp<T>(UiGraphic? hit) where T : class
    {
        if (hit is null) return null;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return comps[i];
        }
        return null;
    }

    private static bool IsSelfOrAncestor(SceneObject target, UiGraphic? hit)
    {
        if (hit is null) return false;
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.Object, target)) return true;
        return false;
    }
}
