using Barbershop.Platform.Rendering;
using SceneCamera = Barbershop.Platform.Rendering.Camera;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// What the window's first camera need not draw again this frame. On a software rasterizer the room, the hair and
/// the customer cost most of a frame, and while the camera rests they mostly look as they did, so they are kept
/// drawn, with their depth, in targets of their own: the room (the meshes marked static) once its fingerprint has
/// held for two frames in a row, and over a copy of it whatever has rested for <see cref="StillFramesBeforeKeeping"/>
/// frames: the opaque hair batches (whole, or the chunks of the one being cut that the cut leaves alone) and the
/// opaque meshes that have not moved. A frame then starts from a copy of the deepest kept picture and draws only
/// the rest (the tools, a blinking lid, whatever hair is changing) over it, against the kept depth. All of it is
/// opaque, so what is drawn first does not change the pixels. An orbiting camera changes every fingerprint each
/// frame and is drawn as if nothing were kept.
/// </summary>
internal sealed class KeptPicture : IDisposable
{
    /// <summary>
    /// How long a batch or a mesh must stay as it is before it is kept: hair being cut changes every few frames,
    /// and is better drawn live than drawn again into the kept picture at every pause.
    /// </summary>
    public const int StillFramesBeforeKeeping = 8;

    private readonly List<Watch> _watches = new();
    private readonly Dictionary<MeshRenderer, MeshWatch> _meshWatches = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _gone = new();
    private int _frame;

    public StillBackdrop Room { get; } = new();
    public StillBackdrop Resting { get; } = new();

    public bool Works => Room.Works && Resting.Works;

    /// <summary>Why keeping was given up, once it was; null while it works.</summary>
    public string? WhyNot => Room.WhyNot ?? Resting.WhyNot;

    /// <summary>This frame's fingerprint of the room.</summary>
    public ulong RoomSignature { get; private set; }

    /// <summary>The room is kept as it looks this frame.</summary>
    public bool RoomHeld { get; private set; }

    /// <summary>The room is to be drawn into its kept target this frame.</summary>
    public bool DrawRoom { get; private set; }

    /// <summary>
    /// How many of the frame's strand batches, from the first, are in the kept picture whole; of the next one, the
    /// chunks in <see cref="KeptChunks"/> are too. The rest is drawn live.
    /// </summary>
    public int KeptBatches { get; private set; }

    /// <summary>Of batch <see cref="KeptBatches"/>, the chunks (one bit each, the first 64) in the kept picture.</summary>
    public ulong KeptChunks { get; private set; }

    /// <summary>Whether any hair is in the kept picture this frame.</summary>
    public bool KeepsHair { get; private set; }

    /// <summary>Whether anything resting (hair or meshes) is kept over the room this frame.</summary>
    public bool KeepsResting { get; private set; }

    /// <summary>This frame's fingerprint of the room with what rests over it.</summary>
    public ulong RestingSignature { get; private set; }

    /// <summary>The room with what rests over it is kept as it looks this frame.</summary>
    public bool RestingHeld { get; private set; }

    /// <summary>Works out what this frame can take from what is kept; call once a frame for the first camera.</summary>
    public void Plan(SceneCamera camera, FrameDrawSet set, SceneLighting lighting, int quality, int width, int height)
    {
        _frame++;
        RoomSignature = PictureSignature.OfStillPart(camera, set, lighting, quality, width, height);
        RoomHeld = Room.Holds(RoomSignature);
        DrawRoom = !RoomHeld && Room.ShouldKeep(RoomSignature);
        WatchBatches(camera, set);
        KeepsResting = KeepsHair;
        RestingHeld = KeepsResting && Resting.Holds(RestingSignature);
    }

    /// <summary>
    /// Of the frame's moving opaque meshes (<paramref name="live"/>, as the camera sees them, in the registry's
    /// order), moves those that have rested for long enough into <paramref name="resting"/>, to be kept over the
    /// room with the hair; call after <see cref="Plan"/>. Opaque meshes hide one another by depth alone, so which
    /// are drawn first does not show.
    /// </summary>
    public void PlanMeshes(List<(MeshRenderer renderer, float distance)> live, List<(MeshRenderer renderer, float distance)> resting)
    {
        resting.Clear();
        ulong signature = RestingSignature;
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var entry = live[i];
            var r = entry.renderer;
            if (!_meshWatches.TryGetValue(r, out var watch))
            {
                watch = new MeshWatch();
                _meshWatches[r] = watch;
            }
            watch.Look.Note(PictureSignature.OfMesh(r));
            watch.SeenFrame = _frame;
            if (watch.Look.Frames >= StillFramesBeforeKeeping && r.Material!.Color.A >= 1f)
            {
                resting.Add(entry);
                signature = PictureSignature.Combine(signature, watch.Look.Signature);
            }
            else live[kept++] = entry;
        }
        live.RemoveRange(kept, live.Count - kept);
        _gone.Clear();
        foreach (var (r, w) in _meshWatches)
            if (w.SeenFrame != _frame) _gone.Add(r);
        for (int i = 0; i < _gone.Count; i++) _meshWatches.Remove(_gone[i]);
        if (resting.Count == 0) return;
        KeepsResting = true;
        RestingSignature = signature;
        RestingHeld = Resting.Holds(signature);
    }

    /// <summary>
    /// The longest run of hair, from the first batch, that may be kept: whole batches while every chunk of theirs
    /// is unchanged for long enough, then the unchanged chunks of the first batch being cut. Each must be opaque,
    /// and the order is kept, since a glowing copy drawn after a batch lies at the depth of its pieces; the chunks
    /// of one batch never overlap that way, so a chunk being cut leaves its neighbours kept.
    /// </summary>
    private void WatchBatches(SceneCamera camera, FrameDrawSet set)
    {
        ulong signature = RoomSignature;
        var batches = set.StrandBatches;
        int whole = 0;
        ulong chunks = 0;
        bool any = false, run = true;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            var watch = WatchOf(b);
            watch.SeenFrame = _frame;
            if (!camera.DrawsLayer(b.Object.Layer) || b.Count == 0)
            {
                if (run) whole = i + 1;
                continue;
            }
            watch.Note(b);
            if (!run) continue;
            if (watch.Frame.Frames < StillFramesBeforeKeeping || !Covers(b))
            {
                run = false;
                continue;
            }
            signature = PictureSignature.Combine(signature, watch.Frame.Signature);
            ulong still = 0;
            int count = b.ChunkCount;
            for (int c = 0; c < count && c < 64; c++)
            {
                ref var chunk = ref watch.Chunks[c];
                if (chunk.Frames < StillFramesBeforeKeeping) continue;
                still |= 1UL << c;
                signature = PictureSignature.Combine(signature, chunk.Signature);
            }
            any |= still != 0;
            if (count <= 64 && still == (count == 64 ? ulong.MaxValue : (1UL << count) - 1))
                whole = i + 1;
            else
            {
                chunks = still;
                run = false;
            }
        }
        for (int i = _watches.Count - 1; i >= 0; i--)
            if (_watches[i].SeenFrame != _frame) _watches.RemoveAt(i);
        KeepsHair = any;
        KeptBatches = any ? whole : 0;
        KeptChunks = any ? chunks : 0;
        RestingSignature = signature;
    }

    private static bool Covers(StrandBatch b) =>
        b.AllItemsOpaque && b.Material.Color.A >= 1f && b.Material.MainTexture is null && b.Material.Shader != ShaderKind.Transparent;

    private Watch WatchOf(StrandBatch batch)
    {
        for (int i = 0; i < _watches.Count; i++)
            if (ReferenceEquals(_watches[i].Batch, batch)) return _watches[i];
        var watch = new Watch { Batch = batch };
        _watches.Add(watch);
        return watch;
    }

    public void Dispose()
    {
        Room.Dispose();
        Resting.Dispose();
    }

    private sealed class MeshWatch
    {
        public Stillness Look;
        public int SeenFrame;
    }

    /// <summary>How long a batch, and each of its chunks, has looked the same.</summary>
    private sealed class Watch
    {
        public StrandBatch? Batch;
        public Stillness Frame;
        public Stillness[] Chunks = Array.Empty<Stillness>();
        public int SeenFrame;

        public void Note(StrandBatch b)
        {
            Frame.Note(PictureSignature.OfBatchFrame(b));
            int count = b.ChunkCount;
            if (Chunks.Length < count) Array.Resize(ref Chunks, count);
            for (int c = 0; c < count; c++) Chunks[c].Note(PictureSignature.OfChunk(b.GetChunk(c)));
        }
    }
}
