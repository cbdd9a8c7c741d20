using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Picture;

/// <summary>
/// With the mouse up over the picture, a ring shows how far the brush reaches: the eraser's round brush, or the
/// one pixel the painter would fill. Nothing is rubbed or painted. A touch screen has no hover, so there it shows
/// nothing. Allocates nothing per frame.
/// </summary>
public sealed class BrushRing : SceneComponent
{
    /// <summary>How far in front of the picture the ring floats, toward the camera.</summary>
    public const float Lift = 0.01f;

    public Camera? cam;
    public Eraser? Eraser;
    public Texture_Painter? Painter;

    /// <summary>The ring, a child of this object, shown only while hovering.</summary>
    public SceneObject? Ring;

    public bool Showing => Ring is { ActiveSelf: true };

    /// <summary>A ring of <paramref name="radius"/> (world units, in the picture's plane facing +Z) under <paramref name="parent"/>.</summary>
    public static BrushRing Create(Transform parent, Camera camera, float radius, Eraser? eraser = null, Texture_Painter? painter = null)
    {
        var o = new SceneObject("Brush Ring", parent);
        var brush = o.AddComponent<BrushRing>();
        brush.cam = camera;
        brush.Eraser = eraser;
        brush.Painter = painter;
        var ring = new SceneObject("Ring", o.Transform);
        float tube = MathF.Max(radius * 0.06f, 0.0025f);
        // A dark rim under a light one reads on light and dark paint alike.
        LookKit.Part(ring.Transform, "Rim", MeshShapes.Torus(radius, tube * 1.9f, 40, 6), LookKit.Unlit("BrushRim", Color.FromHex("#3A2A20")),
            new Vector3(0, 0, -tube), new Vector3(90, 0, 0));
        LookKit.Part(ring.Transform, "Line", MeshShapes.Torus(radius, tube, 40, 6), LookKit.Unlit("BrushLine", Color.FromHex("#FFF4E2")),
            Vector3.Zero, new Vector3(90, 0, 0));
        ring.SetActive(false);
        brush.Ring = ring;
        return brush;
    }

    protected override void OnUpdate()
    {
        var ring = Ring;
        if (ring is null) return;
        var point = Vector3.Zero;
        bool show = Hovering(out var at) && Over(at, out point);
        if (show) ring.Transform.Position = point + new Vector3(0, 0, Lift);
        if (ring.ActiveSelf != show) ring.SetActive(show);
    }

    private bool Hovering(out Vector2 at)
    {
        var input = Engine.Input;
        at = input.MousePosition;
        if (input.Mobile || input.TouchCount > 0) return false;
        if (input.GetMouseButton(0) || input.GetMouseButton(1) || input.GetMouseButton(2)) return false;
        var screen = input.ScreenSize;
        if (at.X < 0 || at.Y < 0 || at.X >= screen.X || at.Y >= screen.Y) return false;
        return !UiSystem.IsPointerOverUi(Engine, PointerEvent.MouseId);
    }

    /// <summary>The brush's centre on the picture under the pointer, if the pointer is over a picture the brush works on.</summary>
    private bool Over(Vector2 at, out Vector3 point)
    {
        point = default;
        var camera = cam;
        if (camera is null || !camera.IsActiveAndEnabled) return false;
        var ray = camera.ScreenPointToRay(at);
        if (Eraser is { } eraser && eraser.IsActiveAndEnabled)
        {
            float z = eraser.Transform.Position.Z;
            if (MathF.Abs(ray.Direction.Z) < 1e-6f) return false;
            float along = (z - ray.Origin.Z) / ray.Direction.Z;
            if (along <= 0f) return false;
            point = ray.GetPoint(along);
            var collider = Physics2D.OverlapPoint(Engine, new Vector2(point.X, point.Y));
            return collider is not null && collider.Object == eraser.Object;
        }
        if (Painter is { } painter && painter.IsActiveAndEnabled)
        {
            if (!Physics.Raycast(Engine, ray.Origin, ray.Direction, out var hit)) return false;
            point = hit.Point;
            return hit.Collider is MeshCollider && hit.Object.GetComponent<MeshRenderer>()?.Material?.MainTexture is not null;
        }
        return false;
    }
}
