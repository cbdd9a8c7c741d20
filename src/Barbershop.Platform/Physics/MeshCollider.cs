/*
 * Lets a list of triangles take part in the physics world's ray, overlap and push-out tests.
 * SetTriangles stores checked copies in local space, and RefreshShape turns them into world-space
 * corners and bounds, which the three tests read without consulting the transform. A moved or
 * changed mesh therefore has to be refreshed before it is tested. Each test walks the triangles in
 * order, so its cost grows with their number.
 */
using System.Numerics;

namespace Barbershop.Platform.Physics;

/// <summary>
/// Triangles in the object's local space. Rays hit both faces and report the texture coordinate at the hit when
/// the triangles carry one. A mesh touches spheres, capsules and boxes, never another mesh.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();
    private Vector2[]? _uvs;
    /// <summary>
    /// World positions matched index for index to _vertices, so _indices serves both arrays.
    /// </summary>
    private Vector3[] _world = Array.Empty<Vector3>();

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;
    public IReadOnlyList<Vector2>? TextureCoords => _uvs;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Takes the triangles (three indices each) and, optionally, one texture coordinate per vertex.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices, Vector2[]? uvs = null)
    {
        // All checks run before the first assignment, so a rejected call leaves the earlier mesh
        // as it was.
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));
        // The uint cast turns a negative index into a huge one: -1 becomes 4294967295 and fails
        // the same test as an index past the end.
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is past the {vertices.Length} vertices.", nameof(indices));
        if (uvs is not null && uvs.Length != vertices.Length) throw new ArgumentException("One texture coordinate per vertex.", nameof(uvs));
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        _uvs = uvs is null ? null : (Vector2[])uvs.Clone();
        _world = new Vector3[_vertices.Length];
        ShapeChanged();
    }

    /// <summary>
    /// PhysicsWorld skips a body's own mesh colliders when pushing it out, so a mesh pushes other
    /// bodies but not its own.
    /// </summary>
    internal override bool IsMesh => true;

    internal override void RefreshShape()
    {
        var m = Transform.LocalToWorld;
        if (_world.Length != _vertices.Length) _world = new Vector3[_vertices.Length];
        // With no vertices the loop below would leave min above max, so the bounds shrink to the
        // object's position instead.
        if (_vertices.Length == 0)
        {
            var p = m.Translation;
            WorldBounds = new Bounds3D(p, p);
            Shape = WorldShape.Triangle(p, p, p);
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < _vertices.Length; i++)
        {
            var w = Vector3.Transform(_vertices[i], m);
            _world[i] = w;
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        WorldBounds = new Bounds3D(min, max);
        Shape = WorldShape.Triangle(min, min, min);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, ref RaycastHit hit)
    {
        // Each hit shortens the limit handed to the next RayTriangle call, so later triangles
        // compete only with the nearest so far.
        float best = maxDistance;
        int bestTri = -1;
        float bu = 0f, bv = 0f;
        Vector3 bestNormal = default;
        for (int t = 0; t < _indices.Length; t += 3)
        {
            if (!ShapeMath.RayTriangle(origin, dir, _world[_indices[t]], _world[_indices[t + 1]], _world[_indices[t + 2]], best, out float d, out var n, out float u, out float v)) continue;
            best = d;
            bestTri = t / 3;
            bu = u;
            bv = v;
            bestNormal = n;
        }
        if (bestTri < 0) return false;
        hit.Point = origin + dir * best;
        hit.Normal = bestNormal;
        hit.Distance = best;
        hit.Collider = this;
        hit.TriangleIndex = bestTri;
        // u weighs the second corner and v the third, leaving the rest for the first: u 0.25 and v
        // 0.5 give (0.25, 0.25, 0.5).
        hit.Barycentric = new Vector3(1f - bu - bv, bu, bv);
        hit.TextureCoord = _uvs is null
            ? Vector2.Zero
            : _uvs[_indices[bestTri * 3]] * (1f - bu - bv) + _uvs[_indices[bestTri * 3 + 1]] * bu + _uvs[_indices[bestTri * 3 + 2]] * bv;
        return true;
    }

    internal override bool Overlaps(in WorldShape other, in Bounds3D otherBounds)
    {
        for (int t = 0; t < _indices.Length; t += 3)
        {
            var tri = Triangle(t);
            if (!tri.Bounds.Intersects(otherBounds)) continue;
            if (ShapeMath.Overlap(other, tri)) return true;
        }
        return false;
    }

    internal override bool PushOut(in WorldShape body, in Bounds3D bodyBounds, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        bool any = false;
        for (int t = 0; t < _indices.Length; t += 3)
        {
            var tri = Triangle(t);
            if (!tri.Bounds.Intersects(bodyBounds)) continue;
            // Only a strictly deeper overlap replaces the kept one: depths 0.02, 0.05 and 0.03 end
            // at 0.05, and zero depth does not count.
            if (!ShapeMath.Penetration(body, tri, out var n, out float d) || d <= depth) continue;
            any = true;
            depth = d;
            normal = n;
        }
        return any;
    }

    /// <summary>
    /// The argument is an offset into _indices, not a triangle number: triangle 2 starts at 6.
    /// </summary>
    private WorldShape Triangle(int first) => WorldShape.Triangle(_world[_indices[first]], _world[_indices[first + 1]], _world[_indices[first + 2]]);
}
