using System.Numerics;

namespace Barbershop.Platform.Rendering;

/// <summary>Basic shapes made in code, centred on the origin, Y up, faces turned outwards.</summary>
public static class MeshShapes
{
    /// <summary>A box of the given size; every face has its own four vertices so edges stay sharp.</summary>
    public static Mesh Cube(Vector3 size) => Build("Cube", b => AddBox(b, Vector3.Zero, size));

    public static Mesh Cube(float size = 1f) => Cube(new Vector3(size));

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into a grid.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int divisions = 1) => Build("Plane", b =>
    {
        divisions = Math.Max(1, divisions);
        int row = divisions + 1;
        for (int z = 0; z <= divisions; z++)
            for (int x = 0; x <= divisions; x++)
            {
                float u = x / (float)divisions, v = z / (float)divisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        for (int z = 0; z < divisions; z++)
            for (int x = 0; x < divisions; x++)
            {
                int i = z * row + x;
                b.AddQuadFacingNormals(i, i + 1, i + row + 1, i + row);
            }
    });

    /// <summary>A rectangle in the XY plane facing +Z (towards a camera that looks down -Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f) => Build("Quad", b =>
    {
        float w = width / 2, h = height / 2;
        int a = b.AddVertex(new(-w, -h, 0), Vector3.UnitZ, new(0, 0));
        int c = b.AddVertex(new(w, -h, 0), Vector3.UnitZ, new(1, 0));
        int d = b.AddVertex(new(w, h, 0), Vector3.UnitZ, new(1, 1));
        int e = b.AddVertex(new(-w, h, 0), Vector3.UnitZ, new(0, 1));
        b.AddTriangle(a, c, d);
        b.AddTriangle(a, d, e);
    });

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        rings = Math.Max(2, rings);
        var profile = new (float r, float y, Vector2 n)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            var n = new Vector2(MathF.Sin(a), MathF.Cos(a));
            profile[i] = (radius * n.X, radius * n.Y, n);
        }
        return Build("Sphere", b => AddRevolution(b, profile, segments));
    }

    /// <summary>A sphere stretched to an ellipsoid of the given radii.</summary>
    public static Mesh Ellipsoid(Vector3 radii, int segments = 24, int rings = 16)
    {
        var unit = Sphere(1f, segments, rings);
        var b = new MeshBuilder();
        b.Append(unit, Matrix4x4.CreateScale(radii));
        return b.ToMesh("Ellipsoid");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24) => Build("Cylinder", b =>
    {
        float h = height / 2;
        AddRevolution(b, new[] { (radius, h, Vector2.UnitX), (radius, -h, Vector2.UnitX) }, segments);
        AddDisc(b, h, radius, segments, up: true);
        AddDisc(b, -h, radius, segments, up: false);
    });

    /// <summary>A cylinder with round ends; <paramref name="height"/> is the whole length, ends included.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        float half = MathF.Max(0, height / 2 - radius);
        var profile = new List<(float, float, Vector2)>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 * i / capRings;
            var n = new Vector2(MathF.Sin(a), MathF.Cos(a));
            profile.Add((radius * n.X, half + radius * n.Y, n));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            var n = new Vector2(MathF.Sin(a), MathF.Cos(a));
            profile.Add((radius * n.X, -half + radius * n.Y, n));
        }
        return Build("Capsule", b => AddRevolution(b, profile.ToArray(), segments));
    }

    /// <summary>A cone standing on its base, apex up.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24) => Build("Cone", b =>
    {
        float h = height / 2;
        var n = Vector2.Normalize(new Vector2(height, radius));
        // The apex ring has a tiny radius so the seam keeps its own normals.
        AddRevolution(b, new[] { (radius * 1e-3f, h, n), (radius, -h, n) }, segments);
        AddDisc(b, -h, radius, segments, up: false);
    });

    /// <summary>A ring in the XZ plane.</summary>
    public static Mesh Torus(float radius = 0.5f, float tube = 0.15f, int segments = 32, int sides = 12) => Build("Torus", b =>
    {
        int row = sides + 1;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var centre = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int j = 0; j <= sides; j++)
            {
                float s = MathF.Tau * j / sides;
                var n = centre * MathF.Cos(s) + Vector3.UnitY * MathF.Sin(s);
                b.AddVertex(centre * radius + n * tube, n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int k = i * row + j;
                b.AddQuadFacingNormals(k, k + row, k + row + 1, k + 1);
            }
    });

    /// <summary>
    /// One hair strand of unit length growing along +Y from the origin, width 1 at the root (scale X and Z for
    /// the real width), tapering to <paramref name="tipWidth"/> and bending towards +Z by <paramref name="bend"/>
    /// at the tip. Texture v runs 0 at the root to 1 at the tip; vertex colours darken towards the root.
    /// </summary>
    public static Mesh Strand(int segments = 3, int sides = 3, float tipWidth = 0.2f, float bend = 0.15f) => Build("Strand", b =>
    {
        segments = Math.Max(1, segments);
        sides = Math.Max(3, sides);
        for (int s = 0; s < segments; s++)
        {
            float t = s / (float)segments;
            float half = 0.5f * (1f + (tipWidth - 1f) * t);
            var centre = new Vector3(0, t, bend * t * t);
            float shade = 0.72f + 0.28f * t;
            for (int k = 0; k < sides; k++)
            {
                float a = MathF.Tau * k / sides;
                var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                b.AddVertex(centre + n * half, n, new Vector2(k / (float)sides, t), new Color(shade, shade, shade));
            }
        }
        int tip = b.AddVertex(new Vector3(0, 1, bend), Vector3.Normalize(new Vector3(0, 1, 2 * bend)), new Vector2(0.5f, 1), Color.White);
        for (int s = 0; s < segments - 1; s++)
            for (int k = 0; k < sides; k++)
            {
                int a0 = s * sides + k, a1 = s * sides + (k + 1) % sides;
                b.AddQuadFacingNormals(a0, a1, a1 + sides, a0 + sides);
            }
        int last = (segments - 1) * sides;
        for (int k = 0; k < sides; k++)
        {
            int a0 = last + k, a1 = last + (k + 1) % sides;
            b.AddTriangleFacingNormals(a0, a1, tip);
        }
    });

    /// <summary>Adds a box with its own face vertices to a builder.</summary>
    public static void AddBox(MeshBuilder b, Vector3 centre, Vector3 size)
    {
        var h = size / 2;
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // u x v = n, so the corners below run counter-clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(1, 0, 0) * MathF.Sign(n.Y) : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var c = centre + n * h;
            var du = u * h;
            var dv = v * h;
            int a = b.AddVertex(c - du - dv, n, new Vector2(0, 0));
            int e = b.AddVertex(c + du - dv, n, new Vector2(1, 0));
            int f = b.AddVertex(c + du + dv, n, new Vector2(1, 1));
            int g = b.AddVertex(c - du + dv, n, new Vector2(0, 1));
            b.AddTriangle(a, e, f);
            b.AddTriangle(a, f, g);
        }
    }

    /// <summary>Turns a profile (radius, height, outward normal in the radius-height plane) about the Y axis.</summary>
    public static void AddRevolution(MeshBuilder b, (float r, float y, Vector2 n)[] profile, int segments)
    {
        segments = Math.Max(3, segments);
        int start = b.VertexCount;
        int row = segments + 1;
        for (int i = 0; i < profile.Length; i++)
        {
            var (r, y, n) = profile[i];
            float v = profile.Length == 1 ? 0 : 1f - i / (float)(profile.Length - 1);
            for (int j = 0; j <= segments; j++)
            {
                float a = MathF.Tau * j / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                var normal = new Vector3(n.X * cos, n.Y, n.X * sin);
                if (normal.LengthSquared() > 1e-12f) normal = Vector3.Normalize(normal);
                b.AddVertex(new Vector3(r * cos, y, r * sin), normal, new Vector2(j / (float)segments, v));
            }
        }
        for (int i = 0; i < profile.Length - 1; i++)
            for (int j = 0; j < segments; j++)
            {
                int k = start + i * row + j;
                b.AddQuadFacingNormals(k, k + 1, k + row + 1, k + row);
            }
    }

    private static void AddDisc(MeshBuilder b, float y, float radius, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j < segments; j++)
        {
            float a = MathF.Tau * j / segments;
            b.AddVertex(new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a)), n, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int j = 0; j < segments; j++) b.AddTriangleFacingNormals(centre, first + j, first + (j + 1) % segments);
    }

    private static Mesh Build(string name, Action<MeshBuilder> make)
    {
        var b = new MeshBuilder();
        make(b);
        return b.ToMesh(name);
    }
}
