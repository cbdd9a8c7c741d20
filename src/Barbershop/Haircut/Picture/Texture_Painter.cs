using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Picture;

/// <summary>
/// Paints with the finger, one texture pixel a frame: the pixel under the finger turns opaque black on whatever
/// the camera's ray meets, provided it is a mesh collider drawn with a textured material. Anything else (a box,
/// a sphere, a bare material) is left alone. The first stroke on a renderer gives it a material of its own.
/// </summary>
public sealed class Texture_Painter : SceneComponent
{
    public static readonly Color Paint = new(0, 0, 0, 1);

    /// <summary>The camera the painter looks through; the camera on this object when unset.</summary>
    public Camera? cam;

    private readonly HashSet<MeshRenderer> _ownMaterial = new();

    /// <summary>Pixels painted so far.</summary>
    public int Painted { get; private set; }

    protected override void OnStart() => cam ??= GetComponent<Camera>();

    protected override void OnUpdate()
    {
        if (cam is null || !PicturePointer.Held(Engine.Input, out var screen, out int pointer)) return;
        if (UiSystem.IsPointerOverUi(Engine, pointer)) return;
        var ray = cam.ScreenPointToRay(screen);
        if (!Physics.Raycast(Engine, ray.Origin, ray.Direction, out var hit)) return;
        PaintAt(hit);
    }

    /// <summary>Paints the pixel of a ray hit, if it lands on a textured mesh collider; true when it did.</summary>
    public bool PaintAt(in RaycastHit hit)
    {
        var renderer = hit.Object.GetComponent<MeshRenderer>();
        if (renderer?.Material?.MainTexture is null || hit.Collider is not MeshCollider) return false;
        if (_ownMaterial.Add(renderer)) renderer.Material = renderer.Material.Clone();
        var texture = renderer.Material.MainTexture!;
        int w = texture.Width, h = texture.Height;
        // The far edge (u or v of exactly 1) belongs to the last pixel.
        int x = Math.Clamp((int)(hit.TextureCoord.X * w), 0, w - 1);
        int y = Math.Clamp((int)(hit.TextureCoord.Y * h), 0, h - 1);
        // Texture coordinates count up from the bottom; the texture's rows from the top.
        texture.SetPixel(x, h - 1 - y, Paint);
        texture.Apply();
        Painted++;
        return true;
    }
}
