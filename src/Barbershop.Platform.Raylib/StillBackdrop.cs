using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// A part of the window's picture that holds still, kept drawn with its depth in a target of its own and copied
/// into the frame instead of being drawn again while its fingerprint holds (see <see cref="KeptPicture"/>).
/// Should a copy be refused (a driver whose depth formats do not match), it is given up for good.
/// </summary>
internal sealed unsafe class StillBackdrop : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x00004000;
    private const int DepthBufferBit = 0x00000100;

    private static delegate* unmanaged<uint> _glGetError;
    private static bool _looked;
    private static delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, void> _blit;
    private static bool _blitLooked;

    private RenderTexture2D _target;
    private ulong _kept;
    private bool _holds;
    private Stillness _seen;

    /// <summary>False once a copy was refused.</summary>
    public bool Works { get; private set; } = true;

    /// <summary>Whether the kept picture is the one <paramref name="signature"/> stands for.</summary>
    public bool Holds(ulong signature) => Works && _holds && _kept == signature;

    /// <summary>
    /// Notes this frame's fingerprint; true when it is worth drawing the still part into the kept target (the
    /// same fingerprint as last frame, which a moving camera never has).
    /// </summary>
    public bool ShouldKeep(ulong signature)
    {
        _seen.Note(signature);
        return Works && _seen.Frames >= 1;
    }

    /// <summary>Binds the kept target, cleared, for the still part to be drawn into.</summary>
    public void Begin(int width, int height, Color clear)
    {
        Prepare(width, height);
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.Viewport(0, 0, width, height);
        RL.ClearBackground(clear);
    }

    /// <summary>
    /// Binds the kept target holding a copy of what <paramref name="under"/> keeps, for more to be drawn over it;
    /// false, with <paramref name="frame"/> bound again, when the copy is refused.
    /// </summary>
    public bool BeginOver(StillBackdrop under, uint frame, int width, int height)
    {
        Prepare(width, height);
        if (!Copy(under._target.Id, _target.Id, width, height))
        {
            Bind(frame);
            return false;
        }
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.Viewport(0, 0, width, height);
        return true;
    }

    private void Prepare(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) RL.UnloadRenderTexture(_target);
            _target = RL.LoadRenderTexture(width, height);
        }
        _holds = false;
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Ends drawing into the kept target and goes back to <paramref name="frame"/> (0 for the window).</summary>
    public void End(ulong signature, uint frame, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Bind(frame);
        Rlgl.Viewport(0, 0, width, height);
        _kept = signature;
        _holds = true;
    }

    /// <summary>
    /// Copies the kept picture, colour and depth, over the whole of <paramref name="frame"/>; false (and the
    /// backdrop given up) when the driver refuses.
    /// </summary>
    public bool CopyInto(uint frame, int width, int height) => Copy(_target.Id, frame, width, height);

    private bool Copy(uint from, uint to, int width, int height)
    {
        if (!_blitLooked)
        {
            _blitLooked = true;
            _blit = FindBlit();
        }
        if (_blit == null) return GiveUp("the backend has no framebuffer copy");
        Rlgl.DrawRenderBatchActive();
        var getError = GetError();
        if (getError != null) while (getError() != 0) { }
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        _blit(0, 0, width, height, 0, 0, width, height, ColorBufferBit | DepthBufferBit);
        Bind(to);
        uint error = getError != null ? getError() : 0;
        return error == 0 || GiveUp($"OpenGL error 0x{error:X4}");
    }

    /// <summary>Why the backdrop was given up, once it was; null while it works.</summary>
    public string? WhyNot { get; private set; }

    private bool GiveUp(string why)
    {
        Works = false;
        _holds = false;
        WhyNot = why;
        return false;
    }

    // The binding's own BlitFramebuffer takes no arguments, so the backend's function is found in its library
    // (it passes its arguments on as glBlitFramebuffer's corners).
    private static delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, void> FindBlit()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var lib)
            && NativeLibrary.TryGetExport(lib, "rlBlitFramebuffer", out var fn))
            return (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, void>)fn;
        return null;
    }

    private static void Bind(uint frame) => Rlgl.BindFramebuffer(Framebuffer, frame);

    private static delegate* unmanaged<uint> GetError()
    {
        if (!_looked)
        {
            _looked = true;
            _glGetError = (delegate* unmanaged<uint>)SystemGl.Find("glGetError");
        }
        return _glGetError;
    }

    public void Dispose()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = default;
    }
}
