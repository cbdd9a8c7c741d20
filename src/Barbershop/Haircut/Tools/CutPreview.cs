using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Haircut.Strands;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Tools;

/// <summary>
/// With the mouse up over the customer, the pieces the tool's edge would take there light up: the edge is
/// placed where the tool would sit on the skin if dragged to the pointer, and every piece it touches lights, with
/// the pieces further out on the same strands that would fall with it. Nothing is cut. A touch screen has no
/// hover, so there it shows nothing. Allocates nothing per frame.
/// </summary>
public sealed class CutPreview : SceneComponent
{
    public DragObject? Tool;

    /// <summary>Layers of the pieces a tool can take.</summary>
    public int PieceLayers = 1 << GameplayLayers.Hair;

    private readonly List<Collider> _touching = new(1024);
    private readonly List<StrandItem> _lit = new(1024);
    private int _pass;

    /// <summary>Pieces lit now.</summary>
    public int LitCount => _lit.Count;

    public StrandItem LitAt(int index) => _lit[index];

    protected override void OnUpdate()
    {
        if (Hovering()) Show(Engine.Input.MousePosition);
        else Clear();
    }

    /// <summary>Lights what the tool would take with the pointer at <paramref name="pointer"/> (window pixels), and dims the rest.</summary>
    public void Show(Vector2 pointer)
    {
        if (!EdgeAt(pointer, out var centre, out var half, out var rotation))
        {
            Clear();
            return;
        }
        Physics.OverlapBox(Engine, centre, half, rotation, _touching, PieceLayers, hitTriggers: true);
        int pass = ++_pass;
        var tags = Tool!.Cutter!.tags;
        for (int i = 0; i < _touching.Count; i++)
        {
            var obj = _touching[i].Object;
            if (!Takes(obj, tags)) continue;
            for (var piece = obj.GetComponent<StrandItem>(); piece is not null; piece = piece.Outer)
            {
                if (piece.HoverPass == pass) break;
                if (!piece.Object.ActiveSelf) continue;
                piece.HoverPass = pass;
                if (!piece.Lit && piece.Light()) _lit.Add(piece);
            }
        }
        for (int i = _lit.Count - 1; i >= 0; i--)
        {
            var piece = _lit[i];
            if (piece.HoverPass == pass && piece.Lit) continue;
            piece.Dim();
            RemoveAt(i);
        }
    }

    protected override void OnDisable() => Clear();

    /// <summary>Puts every lit piece back.</summary>
    public void Clear()
    {
        for (int i = _lit.Count - 1; i >= 0; i--)
        {
            var piece = _lit[i];
            if (Alive(piece)) piece.Dim();
        }
        _lit.Clear();
    }

    private void RemoveAt(int i)
    {
        int last = _lit.Count - 1;
        _lit[i] = _lit[last];
        _lit.RemoveAt(last);
    }

    // Mask patches are laid on rather than taken, and stay unseen until then: nothing to light.
    private static bool Takes(SceneObject obj, string[] tags)
    {
        if (!obj.ActiveSelf || obj.CompareTag(HairCutter.FaceMaskTag)) return false;
        for (int i = 0; i < tags.Length; i++)
            if (obj.CompareTag(tags[i])) return true;
        return false;
    }

    /// <summary>The mouse is up over the window, not on the interface, and the tool could be picked up.</summary>
    private bool Hovering()
    {
        var tool = Tool;
        var input = Engine.Input;
        if (tool is null || !Alive(tool) || !tool.IsActiveAndEnabled) return false;
        if (!tool.CanControl || !tool.canMove || tool.isDraging) return false;
        if (input.Mobile || input.TouchCount > 0) return false;
        if (input.GetMouseButton(0) || input.GetMouseButton(1) || input.GetMouseButton(2)) return false;
        var at = input.MousePosition;
        var screen = input.ScreenSize;
        if (at.X < 0 || at.Y < 0 || at.X >= screen.X || at.Y >= screen.Y) return false;
        return !UiSystem.IsPointerOverUi(Engine, PointerEvent.MouseId);
    }

    /// <summary>Where the live edge would be if the tool were dragged to <paramref name="pointer"/>; false off the skin.</summary>
    private bool EdgeAt(Vector2 pointer, out Vector3 centre, out Vector3 half, out Quaternion rotation)
    {
        centre = half = default;
        rotation = Quaternion.Identity;
        var tool = Tool;
        var cutter = tool?.Cutter;
        if (tool is null || cutter is null || !cutter.IsActiveAndEnabled) return false;
        var box = cutter.GetComponent<BoxCollider>();
        if (box is null || !box.IsActiveAndEnabled) return false;
        if (!tool.CastFaceRay(pointer, out var face) || !face.Object.CompareTag(DragObject.FaceTag)) return false;

        // The edge as it sits on the tool, with the tool where the drag would put it.
        var onTool = box.Transform.LocalToWorld * tool.Transform.WorldToLocal;
        var placed = Matrix4x4.CreateScale(tool.Transform.LossyScale)
            * Matrix4x4.CreateFromQuaternion(DragObject.Facing(face.Normal))
            * Matrix4x4.CreateTranslation(face.Point);
        var edge = onTool * placed;
        if (!Matrix4x4.Decompose(edge, out var scale, out rotation, out _)) return false;
        centre = Vector3.Transform(box.Center, edge);
        half = Vector3.Abs(box.Size * scale) * 0.5f;
        return true;
    }
}
