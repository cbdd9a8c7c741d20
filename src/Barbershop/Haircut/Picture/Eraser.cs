using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Picture;

/// <summary>
/// Rubs a flat picture out where the finger passes: every pixel within <see cref="erSize"/> of the finger's path
/// since the last frame becomes <see cref="zeroAlpha"/>, so a fast swipe leaves a band, not a row of dots. The
/// picture lies in the world's XY plane (facing the camera along Z) with a 2D collider over it; the finger's point
/// is where its ray from the camera meets that plane. Off the picture (or over the interface) the stroke waits,
/// and coming back with the finger still down joins the gap with a straight band.
/// </summary>
public sealed class Eraser : SceneComponent
{
    /// <summary>Brush radius in texture pixels.</summary>
    public int erSize = 8;

    /// <summary>A stroke is in progress: the last frame erased.</summary>
    public bool Drawing;

    /// <summary>Texture pixel of the last erase point (x from the left, y from the bottom row).</summary>
    public (int X, int Y) lastPos;

    public Color zeroAlpha = new(0, 0, 0, 0);

    /// <summary>The working copy of the picture that is rubbed out.</summary>
    public Texture2D? m_Texture;

    /// <summary>All pixels, row by row from the bottom row: index = y × width + x.</summary>
    public Color[] m_Colors = Array.Empty<Color>();

    public RaycastHit2D hit;
    public MeshRenderer? spriteRend;

    /// <summary>The camera the picture is seen through; the main camera when unset.</summary>
    public Camera? cam;

    /// <summary>Erase passes done, for those who watch the picture change.</summary>
    public int Strokes { get; private set; }

    protected override void OnStart()
    {
        spriteRend ??= GetComponent<MeshRenderer>();
        var source = spriteRend?.Material?.MainTexture;
        if (spriteRend?.Material is null || source is null)
        {
            Engine.Log.Error("Eraser: the picture has no texture to rub out");
            Enabled = false;
            return;
        }
        int w = source.Width, h = source.Height;
        m_Texture = new Texture2D(w, h, source.Name + " (rubbed)") { Smooth = true, ClampEdges = true };
        m_Colors = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                m_Colors[y * w + x] = source.GetPixel(x, h - 1 - y);
        Upload();
        // The renderer draws the working copy from now on; the shared picture stays as it was.
        spriteRend.Material = spriteRend.Material.Clone();
        spriteRend.Material.MainTexture = m_Texture;
    }

    protected override void OnUpdate()
    {
        if (m_Texture is null) return;
        if (!PicturePointer.Held(Engine.Input, out var screen, out int pointer))
        {
            Drawing = false;
            return;
        }
        if (UiSystem.IsPointerOverUi(Engine, pointer)) return;
        var camera = cam ?? Camera.MainOf(Engine);
        if (camera is null || !PointOnPicture(camera, screen, out var point)) return;
        var collider = Physics2D.OverlapPoint(Engine, point);
        if (collider is null || collider.Object != Object) return;
        hit = new RaycastHit2D(collider, point, Vector2.Zero, 0f);
        Erase(collider.Bounds, point);
        Drawing = true;
    }

    /// <summary>Erases the capsule from the last point to the texture pixel under <paramref name="point"/> (world XY).</summary>
    public void Erase(Bounds2D bounds, Vector2 point)
    {
        if (m_Texture is null) return;
        int w = m_Texture.Width, h = m_Texture.Height;
        int px = (int)((point.X - bounds.Min.X) * (w / bounds.Size.X));
        int py = (int)((point.Y - bounds.Min.Y) * (h / bounds.Size.Y));
        if (!Drawing) lastPos = (px, py);

        // The box around the segment, clipped to the picture; its far edge is included so the shape is the whole
        // capsule, the same on every side.
        int x0 = Math.Clamp(Math.Min(px, lastPos.X) - erSize, 0, w);
        int x1 = Math.Clamp(Math.Max(px, lastPos.X) + erSize + 1, 0, w);
        int y0 = Math.Clamp(Math.Min(py, lastPos.Y) - erSize, 0, h);
        int y1 = Math.Clamp(Math.Max(py, lastPos.Y) + erSize + 1, 0, h);
        float dx = px - lastPos.X, dy = py - lastPos.Y;
        float length2 = dx * dx + dy * dy;
        float r2 = erSize * erSize;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                float nx = px, ny = py;
                if (Drawing && length2 > 0f)
                {
                    float t = Math.Clamp(((x - lastPos.X) * dx + (y - lastPos.Y) * dy) / length2, 0f, 1f);
                    nx = lastPos.X + dx * t;
                    ny = lastPos.Y + dy * t;
                }
                float ex = x - nx, ey = y - ny;
                if (ex * ex + ey * ey <= r2) m_Colors[y * w + x] = zeroAlpha;
            }
        }
        lastPos = (px, py);
        Upload();
        Strokes++;
    }

    private void Upload()
    {
        var texture = m_Texture!;
        int w = texture.Width, h = texture.Height;
        var pixels = texture.Pixels;
        // The working array counts rows from the bottom; the texture from the top.
        for (int y = 0; y < h; y++)
        {
            int row = (h - 1 - y) * w;
            for (int x = 0; x < w; x++) pixels[row + x] = m_Colors[y * w + x].ToColor32();
        }
        texture.Apply();
    }

    private bool PointOnPicture(Camera camera, Vector2 screen, out Vector2 point)
    {
        var ray = camera.ScreenPointToRay(screen);
        float z = Transform.Position.Z;
        point = default;
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return false;
        float along = (z - ray.Origin.Z) / ray.Direction.Z;
        if (along <= 0f) return false;
        var at = ray.GetPoint(along);
        point = new Vector2(at.X, at.Y);
        return true;
    }
}
