using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// Drawing choices the game may change while running: the quality level, the render scale of the 3D picture and
/// the frame-rate cap. The window backend reads them every frame. Reach it with <see cref="Of"/>.
/// </summary>
public sealed class RenderSettings
{
    public const int LowestQuality = 0;
    public const int HighestQuality = 2;

    private int _quality = 1;
    private float _renderScale = 1f;
    private int _targetFrameRate = 60;

    public static RenderSettings Of(Engine engine) => engine.GetOrAddService(() => new RenderSettings());

    /// <summary>
    /// 0: plain shading (no highlight, rim or fog) and a sharp stretch of a scaled picture; 1: full shading with a
    /// smooth stretch; 2: as 1 (the level at which the game switches on its own extras).
    /// </summary>
    public int QualityLevel
    {
        get => _quality;
        set => _quality = Math.Clamp(value, LowestQuality, HighestQuality);
    }

    /// <summary>
    /// The 3D picture is drawn at this fraction of the window size, then stretched to fill it (0.25 to 1).
    /// The user interface is always drawn at full size.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    /// <summary>
    /// A soft bloom and a warm colour grade over the 3D picture, for scenes that ask for it at the highest
    /// quality level; the window backend applies it, the headless host ignores it.
    /// </summary>
    public bool PostProcessing { get; set; }

    /// <summary>
    /// Whether the window may keep what holds still in its picture (the room marked static, hair that has not
    /// changed) drawn from one frame to the next instead of drawing it again; on by default. Turned off, every
    /// frame draws everything, as a comparison for the benchmark and for telling a stale picture from a fault.
    /// </summary>
    public bool KeepStillParts { get; set; } = true;

    /// <summary>Frames per second the window aims for; 0 runs as fast as it can.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = Math.Max(0, value);
    }
}
