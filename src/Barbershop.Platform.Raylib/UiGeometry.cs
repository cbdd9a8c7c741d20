using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// The interface's triangles for one frame, gathered in managed memory and sent to the GPU in one upload, then drawn
/// as one draw call per run of the same texture and clip. Going through raylib's immediate mode instead costs three
/// native calls a vertex, and every flush of its batch re-uploads into a buffer the rasterizer may still be reading,
/// which a software rasterizer answers by waiting.
/// </summary>
internal sealed unsafe class UiGeometry : IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private const int Stride = 20;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, U, V;
        public uint Rgba;
    }

    private readonly record struct Run(uint Texture, int First, bool Clipped, int X, int Y, int Width, int Height);

    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private Vertex[] _vertices = new Vertex[16384];
    private int _count;
    private Run[] _runs = new Run[256];
    private int _runCount;
    private uint _texture;
    private bool _clipped;
    private int _clipX, _clipY, _clipW, _clipH;

    private bool _turning;
    private float _cos = 1, _sin, _pivotX, _pivotY;

    private Shader _shader;
    private int _mvpLocation;
    private uint _vao, _vbo;
    private int _vboBytes;

    /// <summary>Vertices and draw calls of the last frame drawn.</summary>
    public int VertexCount => _count;
    public int DrawCalls { get; private set; }

    public void Begin()
    {
        _count = 0;
        _runCount = 0;
        _texture = Rlgl.GetTextureIdDefault();
        _clipped = false;
        _turning = false;
    }

    public void SetTexture(uint id)
    {
        if (id == 0) id = Rlgl.GetTextureIdDefault();
        _texture = id;
    }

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

    /// <summary>Room for <paramref name="vertices"/> more, in the current texture and clip.</summary>
    public void Reserve(int vertices)
    {
        if (_count + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + vertices));
        if (_runCount > 0)
        {
            ref var last = ref _runs[_runCount - 1];
            if (last.Texture == _texture && last.Clipped == _clipped
                && (!_clipped || (last.X == _clipX && last.Y == _clipY && last.Width == _clipW && last.Height == _clipH)))
                return;
            if (last.First == _count) _runCount--;
        }
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run(_texture, _count, _clipped, _clipX, _clipY, _clipW, _clipH);
    }

    /// <summary>Adds one vertex; <see cref="Reserve"/> must have made room for it.</summary>
    public void Add(float x, float y, float u, float v, uint rgba)
    {
        if (_turning)
        {
            float dx = x - _pivotX, dy = y - _pivotY;
            x = _pivotX + dx * _cos - dy * _sin;
            y = _pivotY + dx * _sin + dy * _cos;
        }
        ref var p = ref _vertices[_count++];
        p.X = x; p.Y = y; p.U = u; p.V = v; p.Rgba = rgba;
    }

    public static uint Pack(Color c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    /// <summary>Sends the frame's vertices and draws them over what is on screen, moved by <paramref name="offset"/> pixels.</summary>
    public void Draw(Vector2 offset)
    {
        DrawCalls = 0;
        if (_count == 0) return;
        EnsureGpu();
        Rlgl.DrawRenderBatchActive();
        var mvp = Raymath.MatrixMultiply(
            Raymath.MatrixMultiply(Raymath.MatrixTranslate(offset.X, offset.Y, 0), Rlgl.GetMatrixModelview()),
            Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvpLocation, mvp);
        Rlgl.EnableVertexArray(_vao);
        int bytes = _count * Stride;
        if (bytes > _vboBytes) Grow(bytes);
        fixed (Vertex* data = _vertices) Rlgl.UpdateVertexBuffer(_vbo, data, bytes, 0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.ActiveTextureSlot(0);
        bool scissor = false;
        int screenHeight = RL.GetRenderHeight();
        for (int i = 0; i < _runCount; i++)
        {
            var run = _runs[i];
            int count = (i + 1 < _runCount ? _runs[i + 1].First : _count) - run.First;
            if (count == 0) continue;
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
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArray(run.First, count);
            DrawCalls++;
        }
        if (scissor) Rlgl.DisableScissorTest();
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
    }

    public void Dispose()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexArray(_vao);
        RL.UnloadShader(_shader);
        _vao = _vbo = 0;
    }
}
