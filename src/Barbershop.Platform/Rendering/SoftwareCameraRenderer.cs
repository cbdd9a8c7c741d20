/*
 * Draws one camera's view into a new texture on the CPU. Render clears the colour and depth
 * buffers, gathers the scene's renderers, and hands each mesh to Draw, which moves corners into
 * camera space and lights them there. Triangle then projects the three corners, finds the covered
 * pixels and writes the colour buffer, which Render finally copies into the texture. The buffers,
 * draw set and transparent list are fields reused by each call, so two renders on one instance
 * must not overlap.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// A small rasteriser for pictures taken without a window: the camera's clear colour, then every mesh on the
/// camera's layers with a depth test, in material colour times texture times vertex colour, lit by the key light
/// and ambient light; transparent meshes blend over the rest, far first. Strand batches, particles and lines are
/// left out. Slow but exact enough to tell a subject from its background.
/// </summary>
public sealed class SoftwareCameraRenderer : ICameraRenderer
{
    private readonly Engine _engine;
    private readonly FrameDrawSet _set = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = new();
    /// <summary>
    /// Grows but never shrinks, together with _color. After a larger picture both are longer than
    /// needed, so only the first width * height entries belong to the current one.
    /// </summary>
    private float[] _depth = Array.Empty<float>();
    private Vector4[] _color = Array.Empty<Vector4>();

    public SoftwareCameraRenderer(Engine engine) => _engine = engine;

    public Texture2D Render(Camera camera, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        int n = width * height;
        if (_depth.Length < n)
        {
            _depth = new float[n];
            _color = new Vector4[n];
        }
        // Infinity lets the first surface at a pixel pass the depth test, whatever its distance.
        Array.Fill(_depth, float.PositiveInfinity, 0, n);
        var clear = camera.ClearColor;
        Array.Fill(_color, new Vector4(clear.R, clear.G, clear.B, clear.A), 0, n);

        _set.Gather(_engine);
        var lighting = SceneLighting.Of(_engine);
        var key = _set.KeyLight;
        // Colour, intensity and direction each come from the key light if there is one, else from
        // the scene's defaults.
        var light = new Lighting(
            Vector3.Normalize(key?.Direction ?? lighting.DefaultKeyDirection),
            Rgb(key?.Color ?? lighting.DefaultKeyColor) * (key?.Intensity ?? lighting.DefaultKeyIntensity),
            Rgb(lighting.AmbientSky), Rgb(lighting.AmbientGround));

        var view = camera.ViewMatrix;
        float aspect = width / (float)height;
        // FieldOfView is the full vertical angle in degrees, so dividing by 360 both halves it and
        // converts it: 60 gives tan 30°, about 0.577.
        float tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // The floor on the near distance keeps corner depths above zero, since Triangle divides by
        // them.
        var target = new Target(width, height, tan, aspect, MathF.Max(1e-4f, camera.NearClip), camera.FarClip, _depth, _color);
        var camPos = camera.Transform.Position;
        var camForward = camera.Transform.Forward;

        _transparent.Clear();
        var renderers = _set.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!camera.DrawsLayer(r.Object.Layer) || r.Mesh is null || r.Material is null) continue;
            if (r.Material.Shader == ShaderKind.Transparent)
            {
                // Distance is measured along the view direction to the centre of the bounds,
                // giving one sort key per mesh; triangles inside a mesh keep their index order.
                _transparent.Add((r, Vector3.Dot(r.WorldBounds.Center - camPos, camForward)));
                continue;
            }
            Draw(r, view, target, light, blend: false);
        }
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        // Runs after the opaque loop because blending needs the finished colours behind and the
        // opaque depths to test against.
        foreach (var (r, _) in _transparent) Draw(r, view, target, light, blend: true);

        var picture = new Texture2D(width, height, "Snapshot");
        var pixels = picture.Pixels;
        for (int i = 0; i < n; i++)
        {
            var c = _color[i];
            pixels[i] = new Color(c.X, c.Y, c.Z, c.W).ToColor32();
        }
        picture.Apply();
        return picture;
    }

    private static void Draw(MeshRenderer r, Matrix4x4 view, in Target target, in Lighting light, bool blend)
    {
        var mesh = r.Mesh!;
        var material = r.Material!;
        var world = r.Transform.LocalToWorld;
        var toView = world * view;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var tris = mesh.Triangles;
        var tint = material.Color;
        var texture = material.MainTexture;
        bool lit = material.Shader != ShaderKind.Unlit;
        Span<Vector3> p = stackalloc Vector3[3];
        Span<Vector4> c = stackalloc Vector4[3];
        Span<Vector2> uv = stackalloc Vector2[3];
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            bool behind = false;
            for (int k = 0; k < 3; k++)
            {
                int v = tris[t + k];
                var at = Vector3.Transform(vertices[v], toView);
                // The camera looks down -Z, so -Z is the distance ahead. Triangles are not
                // clipped: one corner nearer than Near drops the whole triangle.
                if (-at.Z < target.Near) { behind = true; break; }
                p[k] = at;
                var col = new Vector4(tint.R, tint.G, tint.B, tint.A);
                if (colors is not null && v < colors.Length)
                {
                    var vc = colors[v].ToColor();
                    col *= new Vector4(vc.R, vc.G, vc.B, vc.A);
                }
                if (lit && v < normals.Length)
                {
                    var nrm = Vector3.Normalize(Vector3.TransformNormal(normals[v], world));
                    float diffuse = MathF.Max(0, Vector3.Dot(nrm, -light.KeyDirection));
                    // Maps the normal's Y from -1..1 to 0..1: facing down takes the ground colour,
                    // facing up the sky colour, and a level normal half of each.
                    var ambient = Vector3.Lerp(light.Ground, light.Sky, nrm.Y * 0.5f + 0.5f);
                    var shade = ambient + light.KeyColor * diffuse;
                    col = new Vector4(col.X * shade.X, col.Y * shade.Y, col.Z * shade.Z, col.W);
                }
                c[k] = col;
                uv[k] = v < uvs.Length ? uvs[v] : Vector2.Zero;
            }
            if (!behind) Triangle(p, c, uv, texture, target, blend);
        }
    }

    private static void Triangle(ReadOnlySpan<Vector3> p, ReadOnlySpan<Vector4> c, ReadOnlySpan<Vector2> uv, Texture2D? texture, in Target t, bool blend)
    {
        // Camera space to pixels (row 0 at the top).
        Span<Vector3> s = stackalloc Vector3[3];
        for (int k = 0; k < 3; k++)
        {
            float depth = -p[k].Z;
            float x = p[k].X / (depth * t.Tan * t.Aspect);
            float y = p[k].Y / (depth * t.Tan);
            // Maps -1..1 to pixels, flipping y: at width 200, x = 0 lands on 100. Z keeps the
            // camera-space depth for the perspective weights.
            s[k] = new Vector3((x + 1f) * 0.5f * t.Width, (1f - y) * 0.5f * t.Height, depth);
        }
        // Twice the signed area in pixels. Zero-area triangles also leave here, before the
        // division by area.
        float area = (s[1].X - s[0].X) * (s[2].Y - s[0].Y) - (s[2].X - s[0].X) * (s[1].Y - s[0].Y);
        // Counter-clockwise seen from the front turns clockwise once y points down; the back faces are culled.
        if (area >= 0f) return;
        // The box is cut to the picture, so a triangle wholly outside can end with min above max
        // and is skipped.
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(s[0].X, MathF.Min(s[1].X, s[2].X))));
        int maxX = Math.Min(t.Width - 1, (int)MathF.Ceiling(MathF.Max(s[0].X, MathF.Max(s[1].X, s[2].X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(s[0].Y, MathF.Min(s[1].Y, s[2].Y))));
        int maxY = Math.Min(t.Height - 1, (int)MathF.Ceiling(MathF.Max(s[0].Y, MathF.Max(s[1].Y, s[2].Y))));
        if (minX > maxX || minY > maxY) return;
        float inv = 1f / area;
        // Perspective-correct interpolation: weights over depth.
        float iz0 = 1f / s[0].Z, iz1 = 1f / s[1].Z, iz2 = 1f / s[2].Z;
        for (int y = minY; y <= maxY; y++)
        {
            float py = y + 0.5f;
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f;
                // Each weight is the sub-triangle opposite its corner over the whole. Both areas
                // are negative inside, so the weights come out positive and sum to 1.
                float w0 = ((s[1].X - px) * (s[2].Y - py) - (s[2].X - px) * (s[1].Y - py)) * inv;
                float w1 = ((s[2].X - px) * (s[0].Y - py) - (s[0].X - px) * (s[2].Y - py)) * inv;
                float w2 = 1f - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                // One over depth is linear across the screen, while depth is not. Halfway between
                // depths 1 and 3, iz is 0.667 and depth 1.5; the corner weights become 0.75 and
                // 0.25.
                float iz = w0 * iz0 + w1 * iz1 + w2 * iz2;
                float depth = 1f / iz;
                if (depth > t.Far) continue;
                int i = y * t.Width + x;
                // On equal depth the surface drawn first stays.
                if (depth >= t.Depth[i]) continue;
                float a0 = w0 * iz0 * depth, a1 = w1 * iz1 * depth, a2 = w2 * iz2 * depth;
                var col = c[0] * a0 + c[1] * a1 + c[2] * a2;
                if (texture is not null)
                {
                    var at = uv[0] * a0 + uv[1] * a1 + uv[2] * a2;
                    var tc = texture.Sample(Wrap(at.X), Wrap(at.Y));
                    col *= new Vector4(tc.R, tc.G, tc.B, tc.A);
                }
                if (blend)
                {
                    // Blended pixels leave the depth buffer alone, so transparent surfaces never
                    // hide one another and rely on the far-first order.
                    float a = Math.Clamp(col.W, 0f, 1f);
                    var under = t.Color[i];
                    t.Color[i] = new Vector4(
                        col.X * a + under.X * (1 - a),
                        col.Y * a + under.Y * (1 - a),
                        col.Z * a + under.Z * (1 - a),
                        a + under.W * (1 - a));
                }
                else
                {
                    t.Depth[i] = depth;
                    // Opaque surfaces store alpha 1 whatever their material or texture holds.
                    t.Color[i] = col with { W = 1f };
                }
            }
        }
    }

    /// <summary>
    /// Keeps the fraction so textures repeat; Floor makes negatives wrap too: 1.25 gives 0.25 and
    /// -0.25 gives 0.75.
    /// </summary>
    private static float Wrap(float v) => v - MathF.Floor(v);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private readonly record struct Lighting(Vector3 KeyDirection, Vector3 KeyColor, Vector3 Sky, Vector3 Ground);

    /// <summary>
    /// Depth and Color refer to the renderer's own buffers, so writes made through a Target reach
    /// Render.
    /// </summary>
    private readonly record struct Target(int Width, int Height, float Tan, float Aspect, float Near, float Far, float[] Depth, Vector4[] Color);
}
