using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// A perspective camera at its object's transform, looking along its forward (-Z); cameras draw in ascending
/// <see cref="Depth"/>. Screen points are in pixels from the top-left corner of the window (or the target texture).
/// </summary>
public sealed class Camera : SceneComponent
{
    private readonly float[] _layerCullDistances = new float[32];

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 200f;
    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>False leaves what earlier cameras drew (an overlay camera); only depth is cleared.</summary>
    public bool ClearEachFrame { get; set; } = true;

    public float Depth { get; set; }

    /// <summary>Layers drawn, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draws into this texture instead of the window when set.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Per layer, the distance past which that layer's meshes are not drawn; 0 uses the far clip.</summary>
    public float[] LayerCullDistances => _layerCullDistances;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// The camera that draws the window: the first one tagged "MainCamera" in scene order, else the first in scene
    /// order; cameras drawing into a texture do not count. Looks only at the cameras switched on.
    /// </summary>
    public static Camera? MainOf(Hosting.Engine engine)
    {
        var cameras = RendererRegistry.Of(engine).Cameras;
        Camera? tagged = null, first = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.TargetTexture is not null) continue;
            if (c.Object.Tag == "MainCamera")
            {
                if (tagged is null || SceneOrder.Compare(c, tagged) < 0) tagged = c;
            }
            else if (first is null || SceneOrder.Compare(c, first) < 0) first = c;
        }
        return tagged ?? first;
    }

    /// <summary>World to camera space (the camera's scale is ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            var rot = Transform.Rotation;
            var world = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>The size in pixels this camera draws to: its target texture, else the window as the input knows it.</summary>
    public Vector2 PixelSize
    {
        get
        {
            if (TargetTexture is not null) return new Vector2(TargetTexture.Width, TargetTexture.Height);
            var size = Engine.Input.ScreenSize;
            return new Vector2(MathF.Max(1, size.X), MathF.Max(1, size.Y));
        }
    }

    public float Aspect => PixelSize.X / PixelSize.Y;

    /// <summary>The ray from the camera through a screen point (pixels from the top-left).</summary>
    public ScreenRay ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, PixelSize);

    public ScreenRay ScreenPointToRay(Vector2 screen, Vector2 pixelSize)
    {
        float ndcX = screen.X / pixelSize.X * 2f - 1f;
        float ndcY = 1f - screen.Y / pixelSize.Y * 2f;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = pixelSize.X / pixelSize.Y;
        var local = Vector3.Normalize(new Vector3(ndcX * tan * aspect, ndcY * tan, -1f));
        var dir = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new ScreenRay(Transform.Position, dir);
    }

    /// <summary>The screen point (pixels from the top-left) and, in Z, the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, PixelSize);

    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 pixelSize)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float depth = -v.Z;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = pixelSize.X / pixelSize.Y;
        float d = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = v.X / (d * tan * aspect);
        float ndcY = v.Y / (d * tan);
        return new Vector3((ndcX + 1f) * 0.5f * pixelSize.X, (1f - ndcY) * 0.5f * pixelSize.Y, depth);
    }

    /// <summary>The world point at a screen point (pixels from the top-left) and a distance <c>Z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, PixelSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen, Vector2 pixelSize)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y), pixelSize);
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * (screen.Z / MathF.Max(along, 1e-6f));
    }

    protected internal override void OnEnable() => RendererRegistry.Of(Engine).Cameras.Add(this);

    protected internal override void OnDisable() => RendererRegistry.Of(Engine).Cameras.Remove(this);
}
