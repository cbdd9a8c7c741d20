using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// The interface's triangles for one frame, gathered in managed memory and sent to the GPU in one upload, then drawn
/// as one draw call per run of the same texture and clip. Going through raylib's immediate mode instead costs three
/// native calls a vertex, and every flush of its batch re-uploads into a buffer the rasterizer may still be reading,
/// which a software rasterizer answers by waiting. A rounded rectangle is one quad whose pixels work out their own
/// distance to the rounded edge: a fan of thin triangles meeting in the middle has a software rasterizer shade the
/// same blocks of pixels once for every triangle that touches them.
/// </summary>
internal sealed unsafe class UiGeometry
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private const int Stride = 44;

    /// <summary>Half-size of the "shape" of what is not a rounded rectangle: its pixels are always wholly inside.</summary>
    private const float Unshaped = 1e5f;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, U, V;
        public uint Rgba;
        // Where the vertex sits from the shape's centre (before any turn), the shape's half-size, corner radius and
        // outline width (0 for a filled shape).
        public float LocalX, LocalY, HalfWidth, HalfHeight, Radius, Outline;
    }

    private readonly record struct Run(uint Texture, int First, bool Clipped, int X, int Y, int Width, int Height, bool Opaque);

    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec2 shapeLocal;
        in vec4 shapeSize;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragLocal;
        flat out vec4 fragShape;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLocal = shapeLocal;
            fragShape = shapeSize;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragLocal;
        flat in vec4 fragShape;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            // Signed distance to the rounded rectangle's edge, in pixels (negative inside).
            vec2 q = abs(fragLocal) - fragShape.xy + fragShape.z;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - fragShape.z;
            // A fill fades over the pixel across its edge; an outline is hard-edged, a band inside the edge.
            float cover = fragShape.w > 0.0 ? float(d <= 0.0 && d > -fragShape.w) : clamp(0.5 - d, 0.0, 1.0);
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(c.rgb, c.a * cover);
        }
        """;

    private Vertex[] _vertices = new Vertex[16384];
    private int _count;
    // The last frame's vertices and where each of its items began, to tell which items are drawn as they were.
    private Vertex[] _previous = new Vertex[16384];
    private int[] _itemStarts = new int[256], _previousStarts = new int[256];
    private long[] _itemStamps = new long[256], _previousStamps = new long[256];
    private int _items, _previousItems, _itemsEnd, _previousEnd;
    private bool _opaque;
    private Run[] _runs = new Run[256];
    private int _runCount;
    private uint _texture, _plainTexture;
    private bool _plain;
    private Vector2 _white;
    private bool _clipped;
    private int _clipX, _clipY, _clipW, _clipH;

    private bool _turning;
    private float _cos = 1, _sin, _pivotX, _pivotY;

    private bool _shaped;
    private float _centreX, _centreY, _halfWidth, _halfHeight, _radius, _outline;

    private Shader _shader;
    private int _mvpLocation, _localLocation, _sizeLocation;
    private uint _vao, _vbo;
    private int _vboBytes;

    /// <summary>Vertices and draw calls of the last frame drawn.</summary>
    public int VertexCount => _count;
    public int DrawCalls { get; private set; }

    public void Begin()
    {
        (_vertices, _previous) = (_previous, _vertices);
        (_itemStarts, _previousStarts) = (_previousStarts, _itemStarts);
        (_itemStamps, _previousStamps) = (_previousStamps, _itemStamps);
        _previousItems = _items;
        _previousEnd = _itemsEnd;
        _items = 0;
        _itemsEnd = 0;
        _opaque = false;
        _count = 0;
        _runCount = 0;
        SetTexture(0);
        _clipped = false;
        _turning = false;
        _shaped = false;
    }

    /// <summary>The texture of what has none of its own: added vertices then all sample its white texel.</summary>
    public void SetPlainTexture(uint id, Vector2 white)
    {
        _plainTexture = id;
        _white = white;
    }

    /// <summary>The texture of what is added next; 0 for none (plain colour).</summary>
    public void SetTexture(uint id)
    {
        _plain = id == 0;
        _texture = _plain ? (_plainTexture != 0 ? _plainTexture : Rlgl.GetTextureIdDefault()) : id;
    }

    /// <summary>
    /// Starts the next item of the draw list; <paramref name="stamp"/> stands for what its vertices do not show (its
    /// texture's picture, its clip), so an item with the same vertices and stamp as last frame's looks the same.
    /// </summary>
    public void BeginItem(long stamp)
    {
        if (_items == _itemStarts.Length)
        {
            Array.Resize(ref _itemStarts, _items * 2);
            Array.Resize(ref _itemStamps, _items * 2);
        }
        _itemStarts[_items] = _count;
        _itemStamps[_items] = stamp;
        _items++;
    }

    /// <summary>Ends the draw list's items; vertices added after it are the window's own (a copy of a cached picture).</summary>
    public void EndItems() => _itemsEnd = _count;

    /// <summary>The first vertex of item <paramref name="item"/>, or the end of the items.</summary>
    public int ItemStart(int item) => item < _items ? _itemStarts[item] : _itemsEnd;

    /// <summary>How many leading items are what they were last frame, vertex for vertex.</summary>
    public int UnchangedItems()
    {
        int n = Math.Min(_items, _previousItems);
        for (int i = 0; i < n; i++)
        {
            int start = _itemStarts[i], end = ItemStart(i + 1);
            int prevStart = _previousStarts[i], prevEnd = i + 1 < _previousItems ? _previousStarts[i + 1] : _previousEnd;
            if (_itemStamps[i] != _previousStamps[i] || end - start != prevEnd - prevStart) return i;
            var now = MemoryMarshal.AsBytes(_vertices.AsSpan(start, end - start));
            var then = MemoryMarshal.AsBytes(_previous.AsSpan(prevStart, prevEnd - prevStart));
            if (!now.SequenceEqual(then)) return i;
        }
        return n;
    }

    /// <summary>Whether what is added next replaces the pixels under it instead of blending over them.</summary>
    public void SetOpaque(bool opaque) => _opaque = opaque;

    public void SetClip(bool clipped, int x, int y, int width, int height)
    {
        _clipped = clipped;
        _clipX = x; _clipY = y; _clipW = width; _clipH = height;
    }

    /// <summary>Turns what is added next by <paramref name="radians"/> (counter-clockwise on screen) about <paramref name="pivot"/>.</summary>
    public void Turn(Vector2 pivot, float radians)
    {
        _turning = radians != 0;
        // Screen y points down, so a counter-clockwise turn on screen is a negative one in these coordinates.
        _cos = MathF.Cos(radians);
        _sin = -MathF.Sin(radians);
        _pivotX = pivot.X;
        _pivotY = pivot.Y;
    }

    public void StopTurning() => _turning = false;

    /// <summary>
    /// What is added next is cut to a rounded rectangle around <paramref name="centre"/> with the given half-size and
    /// corner radius, and drawn only within <paramref name="outline"/> pixels of its edge when that is above 0.
    /// </summary>
    public void Shape(Vector2 centre, Vector2 halfSize, float radius, float outline)
    {
        _shaped = true;
        _centreX = centre.X; _centreY = centre.Y;
        _halfWidth = halfSize.X; _halfHeight = halfSize.Y;
        _radius = radius;
        _outline = outline;
    }

    public void StopShaping() => _shaped = false;

    /// <summary>Room for <paramref name="vertices"/> more, in the current texture and clip.</summary>
    public void Reserve(int vertices)
    {
        if (_count + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + vertices));
        if (_runCount > 0)
        {
            ref var last = ref _runs[_runCount - 1];
            if (last.Texture == _texture && last.Clipped == _clipped && last.Opaque == _opaque
                && (!_clipped || (last.X == _clipX && last.Y == _clipY && last.Width == _clipW && last.Height == _clipH)))
                return;
            if (last.First == _count) _runCount--;
        }
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run(_texture, _count, _clipped, _clipX, _clipY, _clipW, _clipH, _opaque);
    }

    /// <summary>
    /// Adds an upright rectangle as two triangles, split along the diagonal raylib's quads use, its top edge in
    /// <paramref name="top"/> and its bottom edge in <paramref name="bottom"/>; <see cref="Reserve"/> must have made
    /// room for six vertices.
    /// </summary>
    public void Rect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, uint top, uint bottom)
    {
        Add(x0, y0, u0, v0, top);
        Add(x0, y1, u0, v1, bottom);
        Add(x1, y1, u1, v1, bottom);
        Add(x0, y0, u0, v0, top);
        Add(x1, y1, u1, v1, bottom);
        Add(x1, y0, u1, v0, top);
    }

    /// <summary>Adds one vertex; <see cref="Reserve"/> must have made room for it.</summary>
    public void Add(float x, float y, float u, float v, uint rgba)
    {
        ref var p = ref _vertices[_count++];
        if (_shaped)
        {
            p.LocalX = x - _centreX; p.LocalY = y - _centreY;
            p.HalfWidth = _halfWidth; p.HalfHeight = _halfHeight;
            p.Radius = _radius; p.Outline = _outline;
        }
        else
        {
            p.LocalX = 0; p.LocalY = 0;
            p.HalfWidth = Unshaped; p.HalfHeight = Unshaped;
            p.Radius = 0; p.Outline = 0;
        }
        if (_turning)
        {
            float dx = x - _pivotX, dy = y - _pivotY;
            x = _pivotX + dx * _cos - dy * _sin;
            y = _pivotY + dx * _sin + dy * _cos;
        }
        if (_plain) (u, v) = (_white.X, _white.Y);
        p.X = x; p.Y = y; p.U = u; p.V = v; p.Rgba = rgba;
    }

    public static uint Pack(Color c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    /// <summary>Sends the frame's vertices to the GPU, for any number of <see cref="DrawRange"/> calls after it.</summary>
    public void Upload()
    {
        DrawCalls = 0;
        if (_count == 0) return;
        EnsureGpu();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableVertexArray(_vao);
        int bytes = _count * Stride;
        if (bytes > _vboBytes) Grow(bytes);
        fixed (Vertex* data = _vertices) Rlgl.UpdateVertexBuffer(_vbo, data, bytes, 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Draws the vertices from <paramref name="from"/> up to <paramref name="to"/> over what is in the current target,
    /// moved by <paramref name="offset"/> pixels.
    /// </summary>
    public void DrawRange(int from, int to, Vector2 offset)
    {
        if (to <= from) return;
        var mvp = Raymath.MatrixMultiply(
            Raymath.MatrixMultiply(Raymath.MatrixTranslate(offset.X, offset.Y, 0), Rlgl.GetMatrixModelview()),
            Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvpLocation, mvp);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DisableBackfaceCulling();
        Rlgl.ActiveTextureSlot(0);
        bool scissor = false, blending = true;
        int screenHeight = RL.GetRenderHeight();
        for (int i = 0; i < _runCount; i++)
        {
            var run = _runs[i];
            int first = Math.Max(run.First, from);
            int end = Math.Min(i + 1 < _runCount ? _runs[i + 1].First : _count, to);
            if (end <= first) continue;
            if (run.Clipped)
            {
                if (!scissor) Rlgl.EnableScissorTest();
                scissor = true;
                Rlgl.Scissor(run.X, screenHeight - (run.Y + run.Height), run.Width, run.Height);
            }
            else if (scissor)
            {
                Rlgl.DisableScissorTest();
                scissor = false;
            }
            if (run.Opaque == blending)
            {
                blending = !run.Opaque;
                if (blending) Rlgl.EnableColorBlend();
                else Rlgl.DisableColorBlend();
            }
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArray(first, end - first);
            DrawCalls++;
        }
        if (scissor) Rlgl.DisableScissorTest();
        if (!blending) Rlgl.EnableColorBlend();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    private void EnsureGpu()
    {
        if (_vao != 0) return;
        _shader = RL.LoadShaderFromMemory(VertexCode, FragmentCode);
        _mvpLocation = RL.GetShaderLocation(_shader, "mvp");
        _localLocation = RL.GetShaderLocationAttrib(_shader, "shapeLocal");
        _sizeLocation = RL.GetShaderLocationAttrib(_shader, "shapeSize");
        _vao = Rlgl.LoadVertexArray();
        Grow(_vertices.Length * Stride);
    }

    private void Grow(int bytes)
    {
        Rlgl.EnableVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vboBytes = Math.Max(bytes, _vboBytes * 2);
        _vbo = Rlgl.LoadVertexBuffer(null, _vboBytes, true);
        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, Stride, 8);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, Stride, 16);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.SetVertexAttribute((uint)_localLocation, 2, GlFloat, false, Stride, 20);
        Rlgl.EnableVertexAttribute((uint)_localLocation);
        Rlgl.SetVertexAttribute((uint)_sizeLocation, 4, GlFloat, false, Stride, 28);
        Rlgl.EnableVertexAttribute((uint)_sizeLocation);
    }

    /// <summary>Lets go of the GPU objects of a window that has closed, without unloading them from the new one.</summary>
    public void Forget()
    {
        _plainTexture = 0;
        _vao = _vbo = 0;
        _vboBytes = 0;
        _shader = default;
    }
}
