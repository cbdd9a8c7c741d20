/*
 * Finds the colliders near a box or a ray without testing all of them. Insert, Move and Remove
 * keep three things in step for each slot: its proxy, its place in a level's member list, and its
 * entries in the cell chains. Query and Raycast go through the levels, skip those whose bounds are
 * missed, and then either scan the members or look up cells, whichever looks cheaper. A stamp
 * shared by both kinds of search marks proxies already seen, so a collider in several cells is
 * handled once per search.
 */
using System.Numerics;

namespace Barbershop.Platform.Physics;

/// <summary>
/// Spatial hash of collider bounds over a ladder of cell sizes (1/128 m doubling up to 4 km). Each collider lives on
/// the level whose cells are at least as big as it is, so it touches at most eight cells there; a query visits only
/// the cells its box covers on each level, or that level's member list when that is shorter. A cell's members are
/// a chain of entries in one shared array with a free list, and the map from cell to chain reuses its freed places,
/// so colliders joining, leaving and moving into cells never visited before allocate nothing once the grid has held
/// as many entries as it holds now.
/// </summary>
internal sealed class BroadphaseGrid
{
    private const int Levels = 20;
    /// <summary>
    /// One past the last grid level: it has a member list and bounds but no cells, and holds boxes
    /// that are too big, too far out or NaN. Searches always scan its list.
    /// </summary>
    private const int Oversize = Levels;
    private const float SmallestCell = 1f / 128f;
    /// <summary>
    /// Cell coordinates run from -262144 to 262143; adding the bias gives 0 to 524287, which fills
    /// the 19 bits Key gives each axis.
    /// </summary>
    private const int CoordBias = 1 << 18;
    private const int CoordLimit = (1 << 18) - 1;

    private struct Proxy
    {
        public bool Used;
        public int Level;
        /// <summary>
        /// The covered cells, inclusive. RemoveFromLevel walks this same range to find the entries
        /// again, so it must not change while they are linked.
        /// </summary>
        public int X0, Y0, Z0, X1, Y1, Z1;
        public Bounds3D Box;
        public int Stamp;
        /// <summary>
        /// Position in the level's member list, kept so that removal needs no search.
        /// </summary>
        public int MemberIndex;
    }

    /// <summary>One collider in one cell: its slot and the next entry of the same cell (-1 ends the chain).</summary>
    private struct Entry
    {
        public int Slot;
        public int Next;
    }

    private Proxy[] _proxies = new Proxy[256];
    /// <summary>
    /// Packed cell key to the first entry of its chain; a cell without colliders has no key.
    /// </summary>
    private readonly Dictionary<long, int> _cells = new();
    private Entry[] _entries = new Entry[1024];
    private int _entriesUsed;
    /// <summary>
    /// Head of the free list, threaded through Entry.Next; -1 when it is empty.
    /// </summary>
    private int _freeEntry = -1;
    private readonly List<int>[] _members = new List<int>[Levels + 1];
    /// <summary>
    /// Grows while a level has members and starts afresh with the first one added to an empty
    /// level. It may be larger than the contents need, which costs time but loses no collider.
    /// </summary>
    private readonly Bounds3D[] _levelBounds = new Bounds3D[Levels + 1];
    private readonly float[] _inverseCell = new float[Levels];
    private int _stamp;

    public BroadphaseGrid()
    {
        for (int i = 0; i <= Levels; i++) _members[i] = new List<int>();
        for (int i = 0; i < Levels; i++) _inverseCell[i] = 1f / (SmallestCell * MathF.Pow(2f, i));
    }

    public int Count { get; private set; }

    /// <summary>
    /// The slot must not be in the grid already: the proxy is reset here without unlinking any old
    /// entries.
    /// </summary>
    public void Insert(int slot, in Bounds3D box)
    {
        if (slot >= _proxies.Length) Array.Resize(ref _proxies, Math.Max(slot + 1, _proxies.Length * 2));
        ref var p = ref _proxies[slot];
        p = default;
        p.Used = true;
        p.Box = box;
        Place(ref p, box);
        AddToLevel(slot, ref p);
        Count++;
    }

    /// <summary>Moves a collider to new bounds; its cells change only when the covered cells do.</summary>
    public void Move(int slot, in Bounds3D box)
    {
        ref var p = ref _proxies[slot];
        // Placed on a copy, so that the old cell range survives for the comparison and for
        // unlinking.
        var moved = p;
        Place(ref moved, box);
        if (moved.Level == p.Level && moved.X0 == p.X0 && moved.Y0 == p.Y0 && moved.Z0 == p.Z0 &&
            moved.X1 == p.X1 && moved.Y1 == p.Y1 && moved.Z1 == p.Z1)
        {
            // The exact box is stored even when the cells stay the same, since searches test it
            // after the cell lookup.
            p.Box = box;
            GrowLevelBounds(p.Level, box);
            return;
        }
        // Unlinking comes before the new range is written, because it finds the entries through
        // the old one.
        RemoveFromLevel(slot, ref p);
        p.Level = moved.Level;
        p.X0 = moved.X0; p.Y0 = moved.Y0; p.Z0 = moved.Z0;
        p.X1 = moved.X1; p.Y1 = moved.Y1; p.Z1 = moved.Z1;
        p.Box = box;
        AddToLevel(slot, ref p);
    }

    public void Remove(int slot)
    {
        ref var p = ref _proxies[slot];
        if (!p.Used) return;
        RemoveFromLevel(slot, ref p);
        p.Used = false;
        Count--;
    }

    /// <summary>Adds every collider whose bounds meet <paramref name="box"/>, each once.</summary>
    public void Query(in Bounds3D box, List<int> results)
    {
        int stamp = NextStamp();
        for (int level = 0; level <= Levels; level++)
        {
            var members = _members[level];
            if (members.Count == 0 || !_levelBounds[level].Intersects(box)) continue;
            // Oversize is tested first because CellCount would index past the end of the inverse
            // cell sizes.
            if (level == Oversize || CellCount(level, box) > members.Count)
            {
                for (int i = 0; i < members.Count; i++) Collect(members[i], box, stamp, results);
                continue;
            }
            CellRange(level, box, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    for (int z = z0; z <= z1; z++)
                    {
                        if (!_cells.TryGetValue(Key(level, x, y, z), out int e)) continue;
                        for (; e >= 0; e = _entries[e].Next) Collect(_entries[e].Slot, box, stamp, results);
                    }
        }
    }

    /// <summary>Walks the cells along a ray level by level, handing each nearby collider to the visitor once.</summary>
    public void Raycast<T>(Vector3 origin, Vector3 dir, float maxDistance, ref T visitor) where T : struct, IGridRayVisitor
    {
        int stamp = NextStamp();
        for (int level = 0; level <= Levels; level++)
        {
            var members = _members[level];
            if (members.Count == 0) continue;
            // Read again for each level, so a reach the visitor has shortened meanwhile trims the
            // levels still to come.
            float reach = MathF.Min(maxDistance, visitor.Reach);
            if (!_levelBounds[level].IntersectRay(origin, dir, reach, out float t0, out float t1)) continue;
            float span = t1 - t0;
            bool scan = level == Oversize;
            if (!scan)
            {
                float inv = _inverseCell[level];
                // Estimates the cells crossed from the boundaries passed on each axis. A unit ray
                // along X spanning 16 m of 1 m cells gives 19, so a level with 10 members is
                // scanned instead.
                float cells = (MathF.Abs(dir.X) + MathF.Abs(dir.Y) + MathF.Abs(dir.Z)) * span * inv + 3f;
                scan = cells > members.Count;
            }
            if (scan)
            {
                for (int i = 0; i < members.Count; i++) VisitIfOnRay(members[i], origin, dir, ref visitor, stamp);
                continue;
            }
            WalkCells(level, origin, dir, t0, t1, ref visitor, stamp);
        }
    }

    /// <summary>
    /// Steps from cell to neighbouring cell. Each tMax is the ray distance to the next boundary on
    /// its axis, and the smallest tells which axis to step.
    /// </summary>
    private void WalkCells<T>(int level, Vector3 origin, Vector3 dir, float t0, float t1, ref T visitor, int stamp) where T : struct, IGridRayVisitor
    {
        float inv = _inverseCell[level];
        float cellSize = 1f / inv;
        // The walk starts where the ray enters the level's bounds, but boundary distances are
        // measured from the ray's origin, so they compare directly with t1 and Reach.
        var start = (origin + dir * t0) * inv;
        int x = FloorClamp(start.X), y = FloorClamp(start.Y), z = FloorClamp(start.Z);
        int sx = dir.X > 0 ? 1 : -1, sy = dir.Y > 0 ? 1 : -1, sz = dir.Z > 0 ? 1 : -1;
        float tMaxX = NextBoundary(origin.X, dir.X, x, cellSize), tMaxY = NextBoundary(origin.Y, dir.Y, y, cellSize), tMaxZ = NextBoundary(origin.Z, dir.Z, z, cellSize);
        float dX = MathF.Abs(dir.X) > 1e-12f ? cellSize / MathF.Abs(dir.X) : float.PositiveInfinity;
        float dY = MathF.Abs(dir.Y) > 1e-12f ? cellSize / MathF.Abs(dir.Y) : float.PositiveInfinity;
        float dZ = MathF.Abs(dir.Z) > 1e-12f ? cellSize / MathF.Abs(dir.Z) : float.PositiveInfinity;
        while (true)
        {
            if (_cells.TryGetValue(Key(level, x, y, z), out int e))
                for (; e >= 0; e = _entries[e].Next) VisitIfOnRay(_entries[e].Slot, origin, dir, ref visitor, stamp);
            float next = MathF.Min(tMaxX, MathF.Min(tMaxY, tMaxZ));
            // The next cell begins beyond the level's bounds or the visitor's reach, so nothing
            // further along can matter.
            if (next > t1 || next > visitor.Reach) return;
            if (tMaxX <= tMaxY && tMaxX <= tMaxZ) { x += sx; tMaxX += dX; }
            else if (tMaxY <= tMaxZ) { y += sy; tMaxY += dY; }
            else { z += sz; tMaxZ += dZ; }
            // Coordinates outside this range would spill into the neighbouring fields of Key.
            if (x < -CoordBias || x > CoordLimit || y < -CoordBias || y > CoordLimit || z < -CoordBias || z > CoordLimit) return;
        }
    }

    /// <summary>
    /// Ray distance to the cell face ahead: from 0.3 in cell 0 of size 1 it is 0.7 going up and 0.3
    /// going down. An axis the ray does not move along gives infinity, so it loses to any finite
    /// one.
    /// </summary>
    private static float NextBoundary(float origin, float dir, int cell, float cellSize)
    {
        if (MathF.Abs(dir) <= 1e-12f) return float.PositiveInfinity;
        float boundary = (dir > 0 ? cell + 1 : cell) * cellSize;
        return (boundary - origin) / dir;
    }

    private void VisitIfOnRay<T>(int slot, Vector3 origin, Vector3 dir, ref T visitor, int stamp) where T : struct, IGridRayVisitor
    {
        ref var p = ref _proxies[slot];
        if (p.Stamp == stamp) return;
        // Marked before the box test, so a miss is not tested again from another cell either.
        p.Stamp = stamp;
        if (p.Box.IntersectRay(origin, dir, visitor.Reach, out _, out _)) visitor.Visit(slot);
    }

    private void Collect(int slot, in Bounds3D box, int stamp, List<int> results)
    {
        ref var p = ref _proxies[slot];
        if (p.Stamp == stamp) return;
        p.Stamp = stamp;
        if (p.Box.Intersects(box)) results.Add(slot);
    }

    private int NextStamp()
    {
        // Before the counter can overflow, all stamps go back to 0 and counting restarts at 1; 0
        // therefore always means not seen yet.
        if (++_stamp == int.MaxValue)
        {
            for (int i = 0; i < _proxies.Length; i++) _proxies[i].Stamp = 0;
            _stamp = 1;
        }
        return _stamp;
    }

    /// <summary>
    /// Picks the first level whose cell is at least the box's largest side: 0.5 m lands on level 6
    /// (1/128 doubled six times) and spans at most two cells per axis.
    /// </summary>
    private void Place(ref Proxy p, in Bounds3D box)
    {
        var size = box.Size;
        float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        int level = 0;
        float cell = SmallestCell;
        while (level < Levels && cell < largest) { level++; cell *= 2f; }
        // NaN fails the loop's comparison and would stay on level 0, hence the separate test.
        if (level < Levels && !float.IsNaN(largest))
        {
            CellRange(level, box, out p.X0, out p.Y0, out p.Z0, out p.X1, out p.Y1, out p.Z1);
            float inv = _inverseCell[level];
            // CellRange clamps, so a box outside the coordinate range would seem to fit in the
            // edge cells; the unclamped corners decide.
            bool inside = InRange(box.Min * inv) && InRange(box.Max * inv);
            if (inside) { p.Level = level; return; }
        }
        p.Level = Oversize;
        // A fixed range makes Move see no change of cells while a collider stays oversize.
        p.X0 = p.Y0 = p.Z0 = p.X1 = p.Y1 = p.Z1 = 0;
    }

    private static bool InRange(Vector3 v) =>
        v.X > -CoordBias && v.X < CoordLimit && v.Y > -CoordBias && v.Y < CoordLimit && v.Z > -CoordBias && v.Z < CoordLimit;

    private void AddToLevel(int slot, ref Proxy p)
    {
        var members = _members[p.Level];
        if (members.Count == 0) _levelBounds[p.Level] = p.Box;
        else GrowLevelBounds(p.Level, p.Box);
        p.MemberIndex = members.Count;
        members.Add(slot);
        if (p.Level == Oversize) return;
        for (int x = p.X0; x <= p.X1; x++)
            for (int y = p.Y0; y <= p.Y1; y++)
                for (int z = p.Z0; z <= p.Z1; z++)
                {
                    long key = Key(p.Level, x, y, z);
                    int e = NewEntry(slot);
                    // One lookup both finds and creates the head. A new key starts at 0, which is
                    // a valid entry index, so existed decides whether there is a chain to link to.
                    ref int head = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_cells, key, out bool existed);
                    _entries[e].Next = existed ? head : -1;
                    head = e;
                }
    }

    private int NewEntry(int slot)
    {
        int e;
        if (_freeEntry >= 0)
        {
            e = _freeEntry;
            _freeEntry = _entries[e].Next;
        }
        else
        {
            if (_entriesUsed == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            e = _entriesUsed++;
        }
        _entries[e].Slot = slot;
        return e;
    }

    /// <summary>
    /// The entry's Next is overwritten here, so callers must read it first.
    /// </summary>
    private void FreeEntry(int e)
    {
        _entries[e].Slot = -1;
        _entries[e].Next = _freeEntry;
        _freeEntry = e;
    }

    private void RemoveFromLevel(int slot, ref Proxy p)
    {
        var members = _members[p.Level];
        int last = members[^1];
        // The last member fills the gap, so no others shift; if the slot is itself the last, this
        // writes it onto itself.
        members[p.MemberIndex] = last;
        _proxies[last].MemberIndex = p.MemberIndex;
        members.RemoveAt(members.Count - 1);
        if (p.Level == Oversize) return;
        for (int x = p.X0; x <= p.X1; x++)
            for (int y = p.Y0; y <= p.Y1; y++)
                for (int z = p.Z0; z <= p.Z1; z++)
                {
                    long key = Key(p.Level, x, y, z);
                    ref int head = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_cells, key);
                    if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref head)) continue;
                    int previous = -1;
                    // Chains link one way only, so the walk remembers the previous entry in order
                    // to close the gap.
                    for (int e = head; e >= 0; previous = e, e = _entries[e].Next)
                    {
                        if (_entries[e].Slot != slot) continue;
                        int next = _entries[e].Next;
                        if (previous >= 0) _entries[previous].Next = next;
                        else head = next;
                        FreeEntry(e);
                        break;
                    }
                    // The ref is not used after the map changes.
                    if (head < 0) _cells.Remove(key);
                }
    }

    private void GrowLevelBounds(int level, in Bounds3D box) => _levelBounds[level] = _levelBounds[level].Encapsulate(box);

    private long CellCount(int level, in Bounds3D box)
    {
        CellRange(level, box, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        // Widened before multiplying: a query over the full range covers 2^57 cells, far beyond an
        // int.
        return (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
    }

    private void CellRange(int level, in Bounds3D box, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        float inv = _inverseCell[level];
        x0 = FloorClamp(box.Min.X * inv); y0 = FloorClamp(box.Min.Y * inv); z0 = FloorClamp(box.Min.Z * inv);
        x1 = FloorClamp(box.Max.X * inv); y1 = FloorClamp(box.Max.Y * inv); z1 = FloorClamp(box.Max.Z * inv);
    }

    /// <summary>
    /// Floor sends -0.3 to cell -1, where a plain cast would give 0. Clamping comes before the cast
    /// because a float outside int's range has no dependable conversion.
    /// </summary>
    private static int FloorClamp(float v)
    {
        if (float.IsNaN(v)) return 0;
        float f = MathF.Floor(v);
        if (f < -CoordBias) return -CoordBias;
        if (f > CoordLimit) return CoordLimit;
        return (int)f;
    }

    /// <summary>
    /// Level sits from bit 57, x from 38, y from 19 and z from 0. The bias makes each coordinate
    /// non-negative, so no sign bits run into the fields above.
    /// </summary>
    private static long Key(int level, int x, int y, int z) =>
        ((long)level << 57) | ((long)(x + CoordBias) << 38) | ((long)(y + CoordBias) << 19) | (long)(z + CoordBias);
}
