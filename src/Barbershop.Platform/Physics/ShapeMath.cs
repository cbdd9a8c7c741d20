/*
 * Answers geometric questions about world-space shapes with functions that keep no state: how near
 * two shapes are, whether they overlap, which push parts them and where a ray enters one. Overlap,
 * Penetration and Raycast choose a routine from the kinds of the shapes. Round shapes are settled
 * by measuring from their core segment and comparing with the radius, while a box against a box or
 * triangle goes through separating axes. Distances stay squared until a real length is needed.
 * Normals and depths mean something only when the method returns true.
 */
using System.Numerics;

namespace Barbershop.Platform.Physics;

/// <summary>
/// Closest points, overlap, push-out and ray tests between world shapes. Spheres and capsules are handled as a
/// point or segment grown by a radius, so one set of segment routines serves both.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Against a squared length this stands for a length of 1e-6. SegmentEntersBox and RayBox hold
    /// it against a plain dot product instead, where it means the line runs parallel to a pair of
    /// faces.
    /// </summary>
    private const float Eps = 1e-12f;

    // ---- closest points ----

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment shrunk to a point would make the division below blow up, so its start is the
        // answer.
        if (len2 < Eps) return a;
        // The clamp keeps the result on the segment: with a at 0, b at 4 and p at 6 on one line, t
        // is 1.5 and becomes 1, which gives b.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between two segments and the closest point on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        // Segments shorter than the tolerance are treated as points first, since a and e are
        // divisors in the branches below. This is also how a sphere, whose two ends coincide,
        // passes through the same routine as a capsule.
        if (a <= Eps && e <= Eps)
        {
            s = t = 0f;
        }
        else if (a <= Eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments bring denom near zero and have no single nearest pair of
                // lines, so s starts at 0 and t is worked out from it.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped, the earlier s no longer fits, so s is solved again for that
                // end of the second segment. For (0,0,0)-(4,0,0) and (3,1,0)-(3,3,0), t comes out
                // as -0.5 and is set to 0, and s becomes 12 / 16 = 0.75, giving the points (3,0,0)
                // and (3,1,0).
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>
    /// Finds which corner, edge or face region p projects into, using only dot products, and
    /// returns as soon as one matches. With a (0,0,0), b (4,0,0), c (0,4,0) and p (1,-2,0), d1 is 4
    /// and d3 is -12, vc is -128, so edge ab wins at 4 / 16 and the result is (1,0,0).
    /// </summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // Reached only when no corner or edge region matched, so p lies over the face. The three
        // values are then proportional to the corner weights, and dividing by their sum makes the
        // weights add up to 1.
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>
    /// Measures p along each box axis and clamps that to the half size. A point on the surface
    /// still counts as inside, and a point inside comes back as itself rather than being moved to a
    /// face.
    /// </summary>
    public static Vector3 ClosestOnBox(Vector3 p, in WorldShape box, out bool inside)
    {
        var d = p - box.A;
        var q = box.A;
        inside = true;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.BoxAxis(i);
            float h = box.BoxHalf(i);
            float dist = Vector3.Dot(d, axis);
            if (dist > h) { dist = h; inside = false; }
            else if (dist < -h) { dist = -h; inside = false; }
            q += axis * dist;
        }
        return q;
    }

    /// <summary>Squared distance from a segment to a box; 0 when the segment touches or enters it.</summary>
    public static float SegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        // Tested first because the end and edge checks below find the nearest pair only for a
        // segment that stays outside. Both out points are then the same, so callers get no
        // direction from them.
        if (SegmentEntersBox(a, b, box, out float tEnter))
        {
            onSegment = onBox = a + (b - a) * tEnter;
            return 0f;
        }
        var qa = ClosestOnBox(a, box, out _);
        float best = (a - qa).LengthSquared();
        onSegment = a;
        onBox = qa;
        var qb = ClosestOnBox(b, box, out _);
        float db = (b - qb).LengthSquared();
        if (db < best) { best = db; onSegment = b; onBox = qb; }
        if ((b - a).LengthSquared() < Eps) return best;
        // With no entry, the nearest pair involves either an end of the segment, handled above, or
        // a box edge. Each axis has four parallel edges, giving twelve in all.
        for (int axis = 0; axis < 3; axis++)
        {
            var along = box.BoxAxis(axis) * box.BoxHalf(axis);
            var u = box.BoxAxis((axis + 1) % 3) * box.BoxHalf((axis + 1) % 3);
            var v = box.BoxAxis((axis + 2) % 3) * box.BoxHalf((axis + 2) % 3);
            for (int k = 0; k < 4; k++)
            {
                // The two low bits of k pick the signs of u and v, so k = 2 gives the edge at +u
                // and -v.
                var mid = box.A + ((k & 1) == 0 ? u : -u) + ((k & 2) == 0 ? v : -v);
                float d = SegmentSegment(a, b, mid - along, mid + along, out var c1, out var c2);
                if (d < best) { best = d; onSegment = c1; onBox = c2; }
            }
        }
        return best;
    }

    /// <summary>
    /// Clips the segment, as the range 0 to 1, against the three pairs of faces. Something is left
    /// only if the segment meets the box, and tEnter is 0 when it starts inside.
    /// </summary>
    private static bool SegmentEntersBox(Vector3 a, Vector3 b, in WorldShape box, out float tEnter)
    {
        var d = b - a;
        var rel = a - box.A;
        float enter = 0f, exit = 1f;
        tEnter = 0f;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.BoxAxis(i);
            float h = box.BoxHalf(i);
            float o = Vector3.Dot(rel, axis);
            float dd = Vector3.Dot(d, axis);
            if (MathF.Abs(dd) < Eps)
            {
                // Running parallel to these faces, the segment can never cross them, so it is
                // either between them all the way or misses the box.
                if (o < -h || o > h) return false;
                continue;
            }
            // With h = 1 and a segment from -3 to 1 along this axis, t0 is 2 / 4 = 0.5 and t1 is 4
            // / 4 = 1. A segment running the other way gives them in reverse order, hence the
            // swap.
            float t0 = (-h - o) / dd, t1 = (h - o) / dd;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter) enter = t0;
            if (t1 < exit) exit = t1;
            if (enter > exit) return false;
        }
        tEnter = enter;
        return true;
    }

    /// <summary>Squared distance from a segment to a triangle; 0 when the segment crosses it.</summary>
    public static float SegmentTriangle(Vector3 a, Vector3 b, in WorldShape tri, out Vector3 onSegment, out Vector3 onTriangle)
    {
        // Left at its raw length, because only the signs and the ratio of da and db are used.
        var n = Vector3.Cross(tri.B - tri.A, tri.C - tri.A);
        float da = Vector3.Dot(a - tri.A, n), db = Vector3.Dot(b - tri.A, n);
        // Ends on opposite sides of the plane, or one end on it, mean a crossing. Equal values
        // mean the segment is parallel to the plane or lies in it, which would divide by zero, so
        // that case is left to the end and edge checks below.
        if (da * db <= 0f && da != db)
        {
            float t = da / (da - db);
            var p = a + (b - a) * t;
            var q = ClosestOnTriangle(p, tri.A, tri.B, tri.C);
            // The plane crossing counts only if it falls on the triangle itself, which is so when
            // the closest point on the triangle is within 1e-5 of it.
            if ((p - q).LengthSquared() < 1e-10f)
            {
                onSegment = onTriangle = p;
                return 0f;
            }
        }
        onSegment = a;
        onTriangle = ClosestOnTriangle(a, tri.A, tri.B, tri.C);
        float best = (a - onTriangle).LengthSquared();
        var qb = ClosestOnTriangle(b, tri.A, tri.B, tri.C);
        float dbest = (b - qb).LengthSquared();
        if (dbest < best) { best = dbest; onSegment = b; onTriangle = qb; }
        if ((b - a).LengthSquared() < Eps) return best;
        for (int i = 0; i < 3; i++)
        {
            float d = SegmentSegment(a, b, tri.Corner(i), tri.Corner((i + 1) % 3), out var c1, out var c2);
            if (d < best) { best = d; onSegment = c1; onTriangle = c2; }
        }
        return best;
    }

    // ---- overlap ----

    public static bool IsRound(ShapeKind k) => k is ShapeKind.Sphere or ShapeKind.Capsule;

    /// <summary>Whether two shapes touch. Two triangles never do (mesh against mesh is not tested).</summary>
    public static bool Overlap(in WorldShape s, in WorldShape t)
    {
        if (IsRound(s.Kind))
        {
            if (IsRound(t.Kind))
            {
                float r = s.Radius + t.Radius;
                // Both ends are read for spheres too, so a sphere relies on B equalling A. Shapes
                // that just touch count as overlapping.
                return SegmentSegment(s.A, s.B, t.A, t.B, out _, out _) <= r * r;
            }
            return RoundAgainstFlat(s, t);
        }
        if (IsRound(t.Kind)) return RoundAgainstFlat(t, s);
        if (s.Kind == ShapeKind.Box) return BoxAgainst(s, t, out _, out _);
        if (t.Kind == ShapeKind.Box) return BoxAgainst(t, s, out _, out _);
        return false;
    }

    private static bool RoundAgainstFlat(in WorldShape round, in WorldShape flat)
    {
        float r2 = round.Radius * round.Radius;
        if (flat.Kind != ShapeKind.Box) return SegmentTriangle(round.A, round.B, flat, out _, out _) <= r2;
        // Most strands near an edge miss it: a segment that stays out of the box grown by the radius cannot touch.
        var grown = flat;
        // The grown box keeps square corners, so it covers slightly more than the true rounded
        // outline. It can therefore only rule contacts out, and the exact distance below still
        // decides near edges and corners.
        grown.Half += new Vector3(round.Radius);
        if (!SegmentEntersBox(round.A, round.B, grown, out _)) return false;
        return SegmentBox(round.A, round.B, flat, out _, out _) <= r2;
    }

    /// <summary>
    /// Separating-axis test of a box against another box or a triangle. On overlap, the smallest push that parts
    /// them: <paramref name="normal"/> points from <paramref name="other"/> toward the box.
    /// </summary>
    public static bool BoxAgainst(in WorldShape box, in WorldShape other, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        // Starts at the maximum so that the first usable axis replaces it, along with the
        // placeholder normal. If a later axis separates the shapes, both out values are left half
        // finished.
        depth = float.MaxValue;
        Span<Vector3> otherEdges = stackalloc Vector3[3];
        Vector3 otherCenter;
        if (other.Kind == ShapeKind.Box)
        {
            otherEdges[0] = other.AxisX;
            otherEdges[1] = other.AxisY;
            otherEdges[2] = other.AxisZ;
            otherCenter = other.A;
        }
        else
        {
            otherEdges[0] = other.B - other.A;
            otherEdges[1] = other.C - other.B;
            otherEdges[2] = other.A - other.C;
            otherCenter = (other.A + other.B + other.C) / 3f;
        }

        // Any one axis with a gap proves the shapes apart and ends the search. In full it tries 15
        // axes for two boxes (3 + 3 face normals and 9 edge pairs) and 13 for a triangle (3 + 1 +
        // 9).
        for (int i = 0; i < 3; i++)
            if (!TestAxis(box.BoxAxis(i), box, other, otherCenter, ref normal, ref depth)) return false;
        if (other.Kind == ShapeKind.Box)
        {
            for (int i = 0; i < 3; i++)
                if (!TestAxis(other.BoxAxis(i), box, other, otherCenter, ref normal, ref depth)) return false;
        }
        else
        {
            if (!TestAxis(Vector3.Cross(otherEdges[0], otherEdges[1]), box, other, otherCenter, ref normal, ref depth)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (!TestAxis(Vector3.Cross(box.BoxAxis(i), otherEdges[j]), box, other, otherCenter, ref normal, ref depth)) return false;
        return true;
    }

    private static bool TestAxis(Vector3 axis, in WorldShape box, in WorldShape other, Vector3 otherCenter, ref Vector3 normal, ref float depth)
    {
        float len2 = axis.LengthSquared();
        // Parallel edges have a cross product near zero, which gives no direction to test.
        // Returning true means this axis proves nothing, not that an overlap was found.
        if (len2 < 1e-10f) return true;
        // Unit length is needed so that overlaps on different axes are real distances and can be
        // compared.
        var l = axis / MathF.Sqrt(len2);
        float boxC = Vector3.Dot(box.A, l);
        float boxR = ProjectedHalf(box, l);
        float oMin, oMax;
        if (other.Kind == ShapeKind.Box)
        {
            float c = Vector3.Dot(other.A, l), r = ProjectedHalf(other, l);
            oMin = c - r;
            oMax = c + r;
        }
        else
        {
            float p0 = Vector3.Dot(other.A, l), p1 = Vector3.Dot(other.B, l), p2 = Vector3.Dot(other.C, l);
            oMin = MathF.Min(p0, MathF.Min(p1, p2));
            oMax = MathF.Max(p0, MathF.Max(p1, p2));
        }
        // Takes the shorter of the two ways out. A box spanning -1 to 1 against a shape spanning
        // 0.5 to 3 gives min(0.5, 4) = 0.5, and the normal points to the negative side because the
        // box's centre is the lower one.
        float overlap = MathF.Min(boxC + boxR - oMin, oMax - (boxC - boxR));
        if (overlap < 0f) return false;
        if (overlap < depth)
        {
            depth = overlap;
            normal = boxC >= Vector3.Dot(otherCenter, l) ? l : -l;
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the unit direction l. The absolute values pick the
    /// corner that reaches furthest, whichever way the axes point.
    /// </summary>
    private static float ProjectedHalf(in WorldShape box, Vector3 l) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, l)) +
        box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, l)) +
        box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, l));

    // ---- push-out for rigid bodies ----

    /// <summary>
    /// How far, and along which direction, <paramref name="body"/> must move to stop overlapping <paramref name="other"/>.
    /// The normal points from the other shape toward the body. Triangle bodies are not supported.
    /// </summary>
    public static bool Penetration(in WorldShape body, in WorldShape other, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        if (IsRound(body.Kind))
        {
            if (IsRound(other.Kind))
            {
                float r = body.Radius + other.Radius;
                float d2 = SegmentSegment(body.A, body.B, other.A, other.B, out var c1, out var c2);
                if (d2 > r * r) return false;
                float d = MathF.Sqrt(d2);
                // Cores that meet or cross give no direction to divide out, so the body is pushed
                // straight up by the full sum of the radii.
                normal = d > 1e-6f ? (c1 - c2) / d : Vector3.UnitY;
                depth = r - d;
                return depth > 0f;
            }
            return RoundPenetration(body.A, body.B, body.Radius, other, flip: false, out normal, out depth);
        }
        if (body.Kind != ShapeKind.Box) return false;
        // The round shape is the other one here, so the roles are swapped and flip makes the
        // normal point at the body again.
        if (IsRound(other.Kind)) return RoundPenetration(other.A, other.B, other.Radius, body, flip: true, out normal, out depth);
        // BoxAgainst accepts bare touching with a depth of 0, but there is nothing to push out
        // then, so this reports false where Overlap reports true.
        return BoxAgainst(body, other, out normal, out depth) && depth > 0f;
    }

    // A round shape against a box or triangle; flip turns the normal to point at the flat shape.
    private static bool RoundPenetration(Vector3 a, Vector3 b, float radius, in WorldShape flat, bool flip, out Vector3 normal, out float depth)
    {
        float d2 = flat.Kind == ShapeKind.Box
            ? SegmentBox(a, b, flat, out var onSeg, out var onFlat)
            : SegmentTriangle(a, b, flat, out onSeg, out onFlat);
        if (d2 > radius * radius)
        {
            normal = Vector3.UnitY;
            depth = 0f;
            return false;
        }
        // Below this the core touches or crosses the flat shape and onSeg and onFlat coincide, so
        // the direction has to come from the shape's own faces instead.
        if (d2 > 1e-12f)
        {
            float d = MathF.Sqrt(d2);
            normal = (onSeg - onFlat) / d;
            depth = radius - d;
        }
        else if (flat.Kind == ShapeKind.Box)
        {
            // The core is inside the box: leave through the nearest face.
            depth = float.MaxValue;
            normal = Vector3.UnitY;
            var mid = (a + b) * 0.5f;
            for (int i = 0; i < 3; i++)
            {
                var l = flat.BoxAxis(i);
                float c = Vector3.Dot(flat.A, l), h = flat.BoxHalf(i);
                float pa = Vector3.Dot(a, l), pb = Vector3.Dot(b, l);
                // Compares the push toward -l, which must clear the segment's highest end, with
                // the push toward +l, which must clear its lowest. The midpoint test below picks
                // the side that matches the smaller one.
                float overlap = MathF.Min(MathF.Max(pa, pb) - (c - h), c + h - MathF.Min(pa, pb));
                if (overlap < depth)
                {
                    depth = overlap;
                    normal = Vector3.Dot(mid, l) >= c ? l : -l;
                }
            }
            // So far only the core has been brought to the face, and the radius has to clear it
            // too. A sphere of radius 0.5 centred at 0.8 in a box of half size 1 needs 0.2 + 0.5 =
            // 0.7.
            depth += radius;
        }
        else
        {
            var n = Vector3.Normalize(Vector3.Cross(flat.B - flat.A, flat.C - flat.A));
            var mid = (a + b) * 0.5f;
            // Turns the normal to the side holding the middle of the core, so the shape is pushed
            // back to where most of it lies.
            if (Vector3.Dot(mid - flat.A, n) < 0f) n = -n;
            normal = n;
            // The end furthest behind the plane sets the depth: with radius 0.5 and ends at 0.3
            // and -0.1, the push is 0.6, which leaves that end exactly one radius clear.
            depth = radius - MathF.Min(Vector3.Dot(a - flat.A, n), Vector3.Dot(b - flat.A, n));
        }
        if (flip) normal = -normal;
        return depth > 0f;
    }

    // ---- rays (direction of unit length; a ray starting inside a solid shape does not hit it) ----

    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere(origin, dir, s.A, s.Radius, maxDistance, out distance, out normal, checkInside: true);
            case ShapeKind.Capsule:
                return RayCapsule(origin, dir, s, maxDistance, out distance, out normal);
            case ShapeKind.Box:
                return RayBox(origin, dir, s, maxDistance, out distance, out normal);
            default:
                return RayTriangle(origin, dir, s.A, s.B, s.C, maxDistance, out distance, out normal, out _, out _);
        }
    }

    /// <summary>
    /// Solves for the nearer crossing of the line and the sphere, relying on d having unit length.
    /// From 5 away, aimed at the centre of a sphere of radius 1, b is -5, cc is 24 and disc is 1,
    /// so t is 4.
    /// </summary>
    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float max, out float distance, out Vector3 normal, bool checkInside)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var oc = o - c;
        float b = Vector3.Dot(oc, d);
        float cc = Vector3.Dot(oc, oc) - r * r;
        if (checkInside && cc <= 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > max) return false;
        distance = t;
        // A radius of zero leaves no surface direction to divide out, so the normal simply faces
        // back along the ray.
        normal = r > 0f ? (o + d * t - c) / r : -d;
        return true;
    }

    /// <summary>
    /// Tests the two end balls and the straight side separately and keeps the nearest hit, with
    /// best shrinking as hits are found.
    /// </summary>
    private static bool RayCapsule(Vector3 o, Vector3 d, in WorldShape s, float max, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float r = s.Radius;
        // Rejects a start inside the whole capsule once, which covers both end balls, so the
        // sphere tests below can skip their own check.
        if ((o - ClosestOnSegment(o, s.A, s.B)).LengthSquared() <= r * r) return false;
        bool found = false;
        float best = max;
        if (RaySphere(o, d, s.A, r, best, out float ta, out var na, checkInside: false)) { found = true; best = ta; normal = na; }
        if (RaySphere(o, d, s.B, r, best, out float tb, out var nb, checkInside: false)) { found = true; best = tb; normal = nb; }
        var axis = s.B - s.A;
        float len = axis.Length();
        if (len > 1e-7f)
        {
            var u = axis / len;
            var rel = o - s.A;
            // Removing the part along the axis turns the side test into a ray against a circle.
            // When the ray runs along the axis nothing is left of dp, and only the end balls can
            // be hit.
            var dp = d - u * Vector3.Dot(d, u);
            var op = rel - u * Vector3.Dot(rel, u);
            float a = Vector3.Dot(dp, dp);
            if (a > 1e-12f)
            {
                float b = Vector3.Dot(op, dp);
                float c = Vector3.Dot(op, op) - r * r;
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float t = (-b - MathF.Sqrt(disc)) / a;
                    // The circle test treats the side as endless, so the hit counts only if its
                    // height h lies between the two ends.
                    float h = Vector3.Dot(rel + d * t, u);
                    if (t >= 0f && t <= best && h >= 0f && h <= len)
                    {
                        found = true;
                        best = t;
                        normal = Vector3.Normalize(op + dp * t);
                    }
                }
            }
        }
        // After a miss this is still max, so the distance is usable only when the method returns
        // true.
        distance = best;
        return found;
    }

    private static bool RayBox(Vector3 o, Vector3 d, in WorldShape box, float max, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var rel = o - box.A;
        // Unlike the segment test, the range starts unbounded, so a start inside the box shows up
        // as a negative enter and is turned down below.
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 1f;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.BoxAxis(i);
            float h = box.BoxHalf(i);
            float lo = Vector3.Dot(rel, axis);
            float ld = Vector3.Dot(d, axis);
            if (MathF.Abs(ld) < Eps)
            {
                if (lo < -h || lo > h) return false;
                continue;
            }
            float t0 = (-h - lo) / ld, t1 = (h - lo) / ld;
            float sign = -1f;
            // The ray normally enters by the -h face, whose normal is -axis. Moving the other way
            // swaps the faces: from 5 toward a box with h = 1, the times 6 and 4 trade places,
            // enter becomes 4 and the normal is +axis.
            if (t0 > t1) { (t0, t1) = (t1, t0); sign = 1f; }
            if (t0 > enter) { enter = t0; enterAxis = i; enterSign = sign; }
            if (t1 < exit) exit = t1;
            if (enter > exit) return false;
        }
        // Starting inside (or no entering face) counts as no hit.
        if (enterAxis < 0 || enter < 0f || enter > max) return false;
        distance = enter;
        normal = box.BoxAxis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>Both faces count; the normal faces the ray. u and v weigh the second and third corner.</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, float max, out float distance, out Vector3 normal, out float u, out float v)
    {
        distance = 0f;
        normal = Vector3.Zero;
        u = v = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // A determinant near zero means the ray is parallel to the triangle's plane or the
        // triangle has no area, and dividing by it would be meaningless.
        if (MathF.Abs(det) < 1e-14f) return false;
        float inv = 1f / det;
        var tv = o - a;
        u = Vector3.Dot(tv, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(tv, e1);
        v = Vector3.Dot(d, q) * inv;
        // The first corner weighs 1 - u - v, so this check keeps that weight from going negative.
        // The weights are written before the checks finish and mean nothing after a miss.
        if (v < 0f || u + v > 1f) return false;
        float t = Vector3.Dot(e2, q) * inv;
        if (t < 0f || t > max) return false;
        distance = t;
        var n = Vector3.Cross(e1, e2);
        float nl = n.Length();
        n = nl > 0f ? n / nl : -d;
        normal = Vector3.Dot(n, d) > 0f ? -n : n;
        return true;
    }
}
