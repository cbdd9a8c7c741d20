using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// Many small copies of one template mesh (hair strands, by default) drawn in a few draw calls. Each item has a
/// transform in this object's local space, a colour and a visible flag. Items are grouped in chunks of at most
/// 65,536 vertices; a change touches only its item's vertices and widens its chunk's changed range, and a
/// hidden item is collapsed to its root so it has no area. Changing items allocates nothing.
/// <para>
/// A camera-facing batch (<see cref="FacesCamera"/>, with a <see cref="StrandRibbon"/> template) is drawn as flat
/// strips turned toward the camera as they are drawn: each vertex holds the point on the item's axis, and its normal
/// holds the item's axis direction scaled to the vertex's half-width, from which the drawing spreads the strip
/// sideways. That takes a fraction of the triangles of a round strand and looks the same from every side.
/// Items added as the next pieces of one strand may draw a cheaper <see cref="JoinedTemplate"/> where their end
/// is covered.
/// </para>
/// </summary>
public sealed class StrandBatch : SceneComponent
{
    private readonly List<StrandChunk> _chunks = new();
    private Mesh _template;
    private Mesh? _joined;
    // Each item's vertices: the template's, then the joined template's; the chunks copy the template's triangles.
    private Mesh _layout;
    private int[] _joinedTriangles = Array.Empty<int>();
    private Matrix4x4[] _transforms = Array.Empty<Matrix4x4>();
    private Color32[] _colors = Array.Empty<Color32>();
    private int _translucentItems;
    private bool[] _visible = Array.Empty<bool>();
    private bool[] _continues = Array.Empty<bool>();
    private bool[] _drawn = Array.Empty<bool>();
    private byte[] _pending = Array.Empty<byte>();
    private int _count;
    private int _visibleCount;
    private bool _facesCamera;
    private ItemRange _pendingRange = ItemRange.None;
    private int _maxItemsPerChunk;
    private Vector3 _occluderCentre;
    // The occluder's radii along the local axes (all equal for a ball); zero hides nothing.
    private Vector3 _occluderRadii;
    private bool _drawListsStale = true;
    private Vector3 _lastEye;
    private bool _lastOccluded;

    private const byte PendingPosition = 1, PendingNormal = 2, PendingColor = 4;

    public StrandBatch() : this(MeshShapes.Strand())
    {
    }

    public StrandBatch(Mesh template)
    {
        _template = template;
        CheckTemplate(template);
        _layout = template;
        Material = new Material("Strands", ShaderKind.Lit);
    }

    /// <summary>The shape every item copies. It can only change while the batch is empty.</summary>
    public Mesh Template
    {
        get => _template;
        set
        {
            if (_count > 0) throw new InvalidOperationException("Clear the batch before changing its template.");
            CheckTemplate(value);
            _template = value;
            MakeLayout();
        }
    }

    /// <summary>
    /// The shape of an item joined to the rest of its strand (see <see cref="Add(Matrix4x4, Color, bool, bool)"/>):
    /// one whose next item continues it and is shown, so its end lies under the next one's start, or the last of a
    /// strand of several items, which ends as the strand does. A cheaper shape there, such as a pointed strip in a
    /// strip's place; an end left open by hiding the items after it keeps the template's shape. Null (the
    /// default): always the template. It can only change while the batch is empty.
    /// </summary>
    public Mesh? JoinedTemplate
    {
        get => _joined;
        set
        {
            if (_count > 0) throw new InvalidOperationException("Clear the batch before changing its joined template.");
            if (value is not null)
            {
                CheckTemplate(value);
                // Its list of indices takes the place of the template's in the chunk's index buffer.
                if (value.Triangles.Length > _template.Triangles.Length)
                    throw new ArgumentException($"A joined template has at most the template's {_template.TriangleCount} triangles, not {value.TriangleCount}.", nameof(value));
            }
            _joined = value;
            MakeLayout();
        }
    }

    public Material Material { get; set; }

    /// <summary>Whether items are strips turned toward the camera (see the type's notes). It can only change while the batch is empty.</summary>
    public bool FacesCamera
    {
        get => _facesCamera;
        set
        {
            if (_count > 0 && value != _facesCamera) throw new InvalidOperationException("Clear the batch before changing how it faces.");
            _facesCamera = value;
        }
    }

    /// <summary>How much lighter than its colour an item gets towards its tip (texture v = 1).</summary>
    public float TipLightening { get; set; } = 0.3f;

    public int Count => _count;

    /// <summary>Whether every item's colour is fully opaque, so the batch covers whatever lies behind it.</summary>
    public bool AllItemsOpaque => _translucentItems == 0;

    /// <summary>Moves on with every change to the items or to what hides them.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Moves on when the batch is emptied or what hides its items changes: the changes that are not one chunk's
    /// (see <see cref="StrandChunk.ContentVersion"/>).
    /// </summary>
    public int LayoutVersion { get; private set; }
    public int VisibleCount => _visibleCount;
    public int ItemsPerChunk => Math.Min(Mesh.MaxVertices / _layout.VertexCount, _maxItemsPerChunk > 0 ? _maxItemsPerChunk : int.MaxValue);

    /// <summary>
    /// At most this many items a chunk (0: as many as 65,536 vertices hold). Smaller chunks let a software
    /// rasterizer fill one chunk's pixels while the next chunk's vertices are set up. It can only change while
    /// the batch is empty.
    /// </summary>
    public int MaxItemsPerChunk
    {
        get => _maxItemsPerChunk;
        set
        {
            if (_count > 0 && value != _maxItemsPerChunk) throw new InvalidOperationException("Clear the batch before changing its chunk size.");
            _maxItemsPerChunk = Math.Max(0, value);
            _chunks.Clear();
        }
    }

    /// <summary>
    /// A solid ball (in this object's local space) inside something opaque, such as the head the hair grows on:
    /// an item whose whole axis lies behind it, seen from the camera, is left out of the drawing.
    /// A radius of 0 (the default) hides nothing.
    /// </summary>
    public void HideBehind(Vector3 centre, float radius) => HideBehind(centre, new Vector3(radius));

    /// <summary>As <see cref="HideBehind(Vector3, float)"/>, with an egg of these radii along the local axes.</summary>
    public void HideBehind(Vector3 centre, Vector3 radii)
    {
        _occluderCentre = centre;
        _occluderRadii = radii.X > 0f && radii.Y > 0f && radii.Z > 0f ? radii : Vector3.Zero;
        _drawListsStale = true;
        Version++;
        LayoutVersion++;
    }

    /// <summary>The radii of what hides items (zero when nothing does).</summary>
    public Vector3 OccluderRadii => _occluderRadii;
    public int ChunkCount => _chunks.Count;

    public StrandChunk GetChunk(int index) => _chunks[index];

    /// <summary>
    /// A transform that puts the template (unit length along +Y) at <paramref name="root"/>, growing along
    /// <paramref name="direction"/>, turned about its own axis by <paramref name="twistDegrees"/>.
    /// </summary>
    public static Matrix4x4 Placement(Vector3 root, Vector3 direction, float length, float width, float twistDegrees = 0f)
    {
        var dir = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        Quaternion turn;
        float dot = Vector3.Dot(Vector3.UnitY, dir);
        if (dot > 0.99999f) turn = Quaternion.Identity;
        else if (dot < -0.99999f) turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        else turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), MathF.Acos(dot));
        return Matrix4x4.CreateScale(width, length, width)
            * Matrix4x4.CreateRotationY(twistDegrees * MathF.PI / 180f)
            * Matrix4x4.CreateFromQuaternion(turn)
            * Matrix4x4.CreateTranslation(root);
    }

    /// <summary>
    /// Adds an item and returns its index (indices count up from 0 and never change). An item that
    /// <paramref name="continuesPrevious"/> carries on from the one before it, as the next piece of a strand does.
    /// </summary>
    public int Add(Matrix4x4 transform, Color color, bool visible = true, bool continuesPrevious = false)
    {
        int index = _count;
        if (index == _transforms.Length) Grow();
        _count++;
        int chunk = index / ItemsPerChunk;
        while (_chunks.Count <= chunk) _chunks.Add(new StrandChunk(_chunks.Count, _chunks.Count * ItemsPerChunk, ItemsPerChunk, _layout));
        var c = _chunks[chunk];
        c.ItemCount++;
        c.EnsureCapacity(c.ItemCount, _layout);
        _transforms[index] = transform;
        _colors[index] = color.ToColor32();
        if (_colors[index].A < 255) _translucentItems++;
        _visible[index] = visible;
        _continues[index] = continuesPrevious && index > 0;
        if (visible) { _visibleCount++; c.VisibleCount++; }
        MarkPending(index, PendingPosition | PendingNormal | PendingColor);
        _drawListsStale = true;
        return index;
    }

    public int Add(Vector3 root, Vector3 direction, float length, float width, Color color, float twistDegrees = 0f) =>
        Add(Placement(root, direction, length, width, twistDegrees), color);

    public bool IsVisible(int index) => _visible[Check(index)];

    public void SetVisible(int index, bool visible)
    {
        if (_visible[Check(index)] == visible) return;
        _visible[index] = visible;
        _visibleCount += visible ? 1 : -1;
        _chunks[index / ItemsPerChunk].VisibleCount += visible ? 1 : -1;
        MarkPending(index, PendingPosition);
        _drawListsStale = true;
    }

    public Color GetColor(int index) => _colors[Check(index)].ToColor();

    public void SetColor(int index, Color color)
    {
        var c = color.ToColor32();
        if (_colors[Check(index)] == c) return;
        _translucentItems += (c.A < 255 ? 1 : 0) - (_colors[index].A < 255 ? 1 : 0);
        _colors[index] = c;
        MarkPending(index, PendingColor);
    }

    public Matrix4x4 GetTransform(int index) => _transforms[Check(index)];

    public void SetTransform(int index, Matrix4x4 transform)
    {
        _transforms[Check(index)] = transform;
        MarkPending(index, PendingPosition | PendingNormal);
        if (_occluderRadii.X > 0f) _drawListsStale = true;
    }

    /// <summary>Where the item starts, in this object's local space.</summary>
    public Vector3 GetRoot(int index) => _transforms[Check(index)].Translation;

    /// <summary>Where the template's tip (0, 1, bend) lands, in this object's local space.</summary>
    public Vector3 GetTip(int index) => Vector3.Transform(TemplateTip, _transforms[Check(index)]);

    /// <summary>The template point farthest along +Y.</summary>
    public Vector3 TemplateTip
    {
        get
        {
            var best = Vector3.Zero;
            foreach (var v in _template.Vertices) if (v.Y > best.Y) best = v;
            return best;
        }
    }

    public void Clear()
    {
        _count = 0;
        _visibleCount = 0;
        _translucentItems = 0;
        _chunks.Clear();
        _pendingRange.Reset();
        Array.Clear(_pending);
        _drawListsStale = true;
        Version++;
        LayoutVersion++;
    }

    /// <summary>
    /// Makes each chunk's list of triangles to draw for a camera at <paramref name="eye"/> (in this object's local
    /// space): the visible items, less those hidden behind the ball or egg of <see cref="HideBehind(Vector3, Vector3)"/>. A chunk's
    /// <see cref="StrandChunk.DrawVersion"/> moves on only when its list changed. Call after <see cref="UpdateChunks"/>.
    /// </summary>
    public void PrepareDraw(Vector3 eye)
    {
        bool occluded = _occluderRadii.X > 0f;
        // Measured in the egg's radii it is the unit ball, and sight lines stay straight.
        var scale = occluded ? Vector3.One / _occluderRadii : Vector3.One;
        var f = (eye - _occluderCentre) * scale;
        float ff = f.LengthSquared();
        // Inside it nothing is behind it.
        if (occluded && ff <= 1f) occluded = false;
        if (!_drawListsStale && occluded == _lastOccluded && (!occluded || eye == _lastEye)) return;
        _drawListsStale = false;
        _lastOccluded = occluded;
        _lastEye = eye;
        int vpi = _layout.VertexCount;
        // The template's vertices cover the item's axis (the joined shape lies along the same one); a camera-facing
        // item's lie on it in pairs (a pointed tip alone, last), so the axis points are enough.
        int tested = _template.VertexCount;
        int step = _facesCamera ? 2 : 1;
        var tris = _template.Triangles;
        var joinedShape = _joinedTriangles;
        for (int c = 0; c < _chunks.Count; c++)
        {
            var chunk = _chunks[c];
            var positions = chunk.Positions;
            for (int local = 0; local < chunk.ItemCount; local++)
            {
                int item = chunk.FirstItem + local;
                _drawn[item] = _visible[item];
                if (!_visible[item] || !occluded) continue;
                int v0 = local * vpi;
                bool hidden = true;
                for (int k = 0; k < tested && hidden; k += step)
                {
                    // Hidden when the sight line from the eye meets the ball: the nearest point of the
                    // segment eye..p to the centre lies inside it.
                    var d = (positions[v0 + k] - eye) * scale;
                    float dd = d.LengthSquared();
                    float t = dd > 1e-20f ? Math.Clamp(-Vector3.Dot(f, d) / dd, 0f, 1f) : 0f;
                    hidden = ff + 2f * t * Vector3.Dot(f, d) + t * t * dd < 1f;
                }
                if (hidden) _drawn[item] = false;
            }
        }
        for (int c = 0; c < _chunks.Count; c++)
        {
            var chunk = _chunks[c];
            var list = chunk.DrawIndices;
            int n = 0, items = 0;
            bool changed = false;
            for (int local = 0; local < chunk.ItemCount; local++)
            {
                int item = chunk.FirstItem + local;
                if (!_drawn[item]) continue;
                int v0 = local * vpi;
                // Joined: the next item's start covers this one's end (when the head hides that item, it hides the
                // end too), or this is the last of a strand's items and ends as the strand does. An end a hidden
                // next item leaves open keeps the template.
                bool joined = joinedShape.Length > 0 && (item + 1 < _count && _continues[item + 1] ? _visible[item + 1] : _continues[item]);
                var shape = joined ? joinedShape : tris;
                for (int k = 0; k < shape.Length; k++)
                {
                    var index = (ushort)(v0 + shape[k]);
                    if (list[n] != index) { list[n] = index; changed = true; }
                    n++;
                }
                items++;
            }
            chunk.SetDrawCount(n, items, changed);
        }
    }

    /// <summary>Writes the vertices of every changed item into its chunk. The backend calls this before drawing.</summary>
    public void UpdateChunks()
    {
        if (_pendingRange.IsEmpty) return;
        int end = Math.Min(_pendingRange.End, _count);
        var tv = _layout.Vertices;
        var tn = _layout.Normals;
        var tc = _layout.Colors;
        var tuv = _layout.Uvs;
        int vpi = _layout.VertexCount;
        int perChunk = ItemsPerChunk;
        for (int i = _pendingRange.First; i < end; i++)
        {
            byte what = _pending[i];
            if (what == 0) continue;
            _pending[i] = 0;
            var chunk = _chunks[i / perChunk];
            int local = i - chunk.FirstItem;
            int v0 = local * vpi;
            ref readonly var m = ref _transforms[i];
            if ((what & PendingPosition) != 0)
            {
                var positions = chunk.Positions;
                if (_visible[i] && _facesCamera)
                    for (int k = 0; k < vpi; k++) positions[v0 + k] = Vector3.Transform(tv[k] with { X = 0 }, m);
                else if (_visible[i])
                    for (int k = 0; k < vpi; k++) positions[v0 + k] = Vector3.Transform(tv[k], m);
                else
                {
                    var root = m.Translation;
                    for (int k = 0; k < vpi; k++) positions[v0 + k] = root;
                }
                chunk.PositionChanges.Include(local);
            }
            if ((what & PendingNormal) != 0 && _facesCamera)
            {
                // The axis direction, scaled to each vertex's half-width; hidden items keep theirs, their strip
                // collapses along the side direction anyway.
                var axis = Vector3.TransformNormal(Vector3.UnitY, m);
                float axisLength = axis.Length();
                axis = axisLength > 1e-12f ? axis / axisLength : Vector3.UnitY;
                float widthScale = Vector3.TransformNormal(Vector3.UnitX, m).Length();
                var normals = chunk.Normals;
                for (int k = 0; k < vpi; k++)
                {
                    // A point on the axis (a pointed tip) is not spread, but its light still needs the axis.
                    float half = MathF.Abs(tv[k].X);
                    normals[v0 + k] = axis * ((half > 0f ? half : 0.5f) * widthScale);
                }
                chunk.NormalChanges.Include(local);
            }
            else if ((what & PendingNormal) != 0)
            {
                var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
                var normals = chunk.Normals;
                for (int k = 0; k < vpi; k++)
                {
                    var n = Vector3.TransformNormal(k < tn.Length ? tn[k] : Vector3.UnitY, normalMatrix);
                    float len = n.Length();
                    normals[v0 + k] = len > 1e-12f ? n / len : Vector3.UnitY;
                }
                chunk.NormalChanges.Include(local);
            }
            if ((what & PendingColor) != 0)
            {
                var colors = chunk.Colors;
                var baseColor = _colors[i];
                for (int k = 0; k < vpi; k++)
                {
                    float shade = tc is null ? 1f : tc[k].R / 255f;
                    float v = k < tuv.Length ? tuv[k].Y : 0f;
                    float f = shade * (1f + TipLightening * v);
                    colors[v0 + k] = new Color32(Scale(baseColor.R, f), Scale(baseColor.G, f), Scale(baseColor.B, f), baseColor.A);
                }
                chunk.ColorChanges.Include(local);
            }
        }
        _pendingRange.Reset();
    }

    private static byte Scale(byte c, float f) => (byte)Math.Min(255, (int)(c * f + 0.5f));

    private void MarkPending(int index, byte what)
    {
        Version++;
        int perChunk = ItemsPerChunk;
        _chunks[index / perChunk].MarkChanged();
        // The last piece of the chunk before takes its shape from whether this one shows.
        if (index % perChunk == 0 && index > 0) _chunks[index / perChunk - 1].MarkChanged();
        _pending[index] |= what;
        _pendingRange.Include(index);
    }

    private int Check(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"Item {index} is not in a batch of {_count}.");
        return index;
    }

    private void Grow()
    {
        int size = Math.Max(256, _transforms.Length * 2);
        Array.Resize(ref _transforms, size);
        Array.Resize(ref _colors, size);
        Array.Resize(ref _visible, size);
        Array.Resize(ref _continues, size);
        Array.Resize(ref _drawn, size);
        Array.Resize(ref _pending, size);
    }

    private void MakeLayout()
    {
        _chunks.Clear();
        _drawListsStale = true;
        if (_joined is not { } joined)
        {
            _layout = _template;
            _joinedTriangles = Array.Empty<int>();
            return;
        }
        var t = _template;
        int n = t.VertexCount + joined.VertexCount;
        if (n > Mesh.MaxVertices) throw new ArgumentException($"A batch's two templates have at most {Mesh.MaxVertices} vertices together, not {n}.");
        _layout = new Mesh(t.Name + "+" + joined.Name)
        {
            Vertices = [.. t.Vertices, .. joined.Vertices],
            Normals = [.. Filled(t.Normals, t.VertexCount, Vector3.UnitY), .. Filled(joined.Normals, joined.VertexCount, Vector3.UnitY)],
            Uvs = [.. Filled(t.Uvs, t.VertexCount, Vector2.Zero), .. Filled(joined.Uvs, joined.VertexCount, Vector2.Zero)],
            Colors = t.Colors is null && joined.Colors is null ? null
                : [.. t.Colors ?? Filled(Array.Empty<Color32>(), t.VertexCount, new Color32(255, 255, 255, 255)),
                   .. joined.Colors ?? Filled(Array.Empty<Color32>(), joined.VertexCount, new Color32(255, 255, 255, 255))],
            Triangles = t.Triangles,
        };
        _joinedTriangles = joined.Triangles.Select(i => i + t.VertexCount).ToArray();
    }

    private static T[] Filled<T>(T[] values, int count, T fill)
    {
        if (values.Length == count) return values;
        var all = new T[count];
        Array.Fill(all, fill);
        Array.Copy(values, all, Math.Min(values.Length, count));
        return all;
    }

    private static void CheckTemplate(Mesh template)
    {
        if (template.VertexCount == 0 || template.VertexCount > Mesh.MaxVertices)
            throw new ArgumentException($"A batch template has 1 to {Mesh.MaxVertices} vertices, not {template.VertexCount}.", nameof(template));
    }

    protected internal override void OnEnable() => RendererRegistry.Of(Engine).StrandBatches.Add(this);

    protected internal override void OnDisable() => RendererRegistry.Of(Engine).StrandBatches.Remove(this);
}
