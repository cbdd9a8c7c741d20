using Barbershop.Platform.Rendering;
using SceneCamera = Barbershop.Platform.Rendering.Camera;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// What the window's first camera need not draw again this frame. On a software rasterizer the room and the hair
/// cost most of a frame, and while the camera rests they mostly look as they did, so each is kept drawn, with its
/// depth, in a target of its own: the room (the meshes marked static) once its fingerprint has held for two frames
/// in a row, and over a copy of it the opaque hair batches that have not changed for
/// <see cref="StillFramesBeforeKeeping"/> frames. A frame then starts from a copy of the deepest kept picture and
/// draws only the rest (the customer, the tools, whatever hair is changing) over it, against the kept depth. Hair
/// is opaque, so drawing it before the meshes in front of it or behind it gives the same pixels. An orbiting
/// camera changes every fingerprint each frame and is drawn as if nothing were kept.
/// </summary>
internal sealed class KeptPicture : IDisposable
{
    /// <summary>
    /// How long a batch must stay as it is before it is kept: hair being cut changes every few frames, and is
    /// better drawn live than drawn again into the kept picture at every pause.
    /// </summary>
    public const int StillFramesBeforeKeeping = 8;

    private readonly List<Watch> _watches = new();
    private int _frame;

    public StillBackdrop Room { get; } = new();
    public StillBackdrop RoomAndHair { get; } = new();

    public bool Works => Room.Works && RoomAndHair.Works;

    /// <summary>Why keeping was given up, once it was; null while it works.</summary>
    public string? WhyNot => Room.WhyNot ?? RoomAndHair.WhyNot;

    /// <summary>This frame's fingerprint of the room.</summary>
    public ulong RoomSignature { get; private set; }

    /// <summary>The room is kept as it looks this frame.</summary>
    public bool RoomHeld { get; private set; }

    /// <summary>The room is to be drawn into its kept target this frame.</summary>
    public bool DrawRoom { get; private set; }

    /// <summary>
    /// How many of the frame's strand batches, from the first, are drawn into the kept picture over the room; the
    /// rest are drawn live. Zero when no hair is kept.
    /// </summary>
    public int KeptBatches { get; private set; }

    /// <summary>This frame's fingerprint of the room with the kept batches.</summary>
    public ulong HairSignature { get; private set; }

    /// <summary>The room with the kept batches is kept as it looks this frame.</summary>
    public bool HairHeld { get; private set; }

    /// <summary>Works out what this frame can take from what is kept; call once a frame for the first camera.</summary>
    public void Plan(SceneCamera camera, FrameDrawSet set, SceneLighting lighting, int quality, int width, int height)
    {
        _frame++;
        RoomSignature = PictureSignature.OfStillPart(camera, set, lighting, quality, width, height);
        RoomHeld = Room.Holds(RoomSignature);
        DrawRoom = !RoomHeld && Room.ShouldKeep(RoomSignature);
        KeptBatches = WatchBatches(camera, set, out ulong hair);
        HairSignature = hair;
        HairHeld = KeptBatches > 0 && RoomAndHair.Holds(hair);
    }

    /// <summary>
    /// The longest run of batches, from the first, that may be kept: each one opaque and unchanged for long enough
    /// (the order is kept, since a glowing copy drawn after a batch lies at the same depth as its pieces).
    /// </summary>
    private int WatchBatches(SceneCamera camera, FrameDrawSet set, out ulong signature)
    {
        signature = RoomSignature;
        var batches = set.StrandBatches;
        int kept = 0;
        bool any = false, run = true;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            var watch = WatchOf(b);
            watch.SeenFrame = _frame;
            if (!camera.DrawsLayer(b.Object.Layer) || b.Count == 0)
            {
                if (run) kept = i + 1;
                continue;
            }
            ulong s = PictureSignature.OfBatch(b);
            if (s == watch.Signature) watch.StillFrames++;
            else
            {
                watch.Signature = s;
                watch.StillFrames = 0;
            }
            if (run && watch.StillFrames >= StillFramesBeforeKeeping && Covers(b))
            {
                kept = i + 1;
                any = true;
                signature = PictureSignature.Combine(signature, s);
            }
            else run = false;
        }
        for (int i = _watches.Count - 1; i >= 0; i--)
            if (_watches[i].SeenFrame != _frame) _watches.RemoveAt(i);
        return any ? kept : 0;
    }

    private static bool Covers(StrandBatch b) =>
        b.AllItemsOpaque && b.Material.Color.A >= 1f && b.Material.MainTexture is null && b.Material.Shader != ShaderKind.Transparent;

    private Watch WatchOf(StrandBatch batch)
    {
        for (int i = 0; i < _watches.Count; i++)
            if (ReferenceEquals(_watches[i].Batch, batch)) return _watches[i];
        var watch = new Watch { Batch = batch, Signature = PictureSignature.OfBatch(batch) ^ 1 };
        _watches.Add(watch);
        return watch;
    }

    public void Dispose()
    {
        Room.Dispose();
        RoomAndHair.Dispose();
    }

    private sealed class Watch
    {
        public StrandBatch? Batch;
        public ulong Signature;
        public int StillFrames;
        public int SeenFrame;
    }
}
