using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Raylib;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Rendering;

public class KeptPictureTests
{
    private const int Seen = 3, Unseen = 4;
    private const int Enough = KeptPicture.StillFramesBeforeKeeping;

    /// <summary>A window camera over a static wall, the hair, a second opaque batch drawn after it, and a batch out of sight before both.</summary>
    private sealed class Stage : IDisposable
    {
        public readonly Engine Engine = TestEngine.Create();
        public readonly Camera Camera;
        public readonly MeshRenderer Wall;
        public readonly StrandBatch Offstage;
        public readonly StrandBatch Hair;
        public readonly StrandBatch Glow;
        public readonly FrameDrawSet Set = new();
        public readonly KeptPicture Kept = new();

        public Stage()
        {
            var cam = new SceneObject("cam", Engine) { Layer = Seen };
            cam.Transform.Position = new Vector3(0, 0, 3);
            Camera = cam.AddComponent(new Camera { CullingMask = 1 << Seen });
            Wall = new SceneObject("wall", Engine) { Layer = Seen }.AddComponent<MeshRenderer>().With(MeshShapes.Cube(), new Material("wall"));
            Wall.Static = true;
            Offstage = Batch("offstage", Unseen);
            Hair = Batch("hair", Seen);
            Glow = Batch("glow", Seen);
        }

        private StrandBatch Batch(string name, int layer)
        {
            var b = new SceneObject(name, Engine) { Layer = layer }.AddComponent<StrandBatch>();
            b.Add(Vector3.Zero, Vector3.UnitY, 0.2f, 0.01f, Color.White);
            return b;
        }

        public KeptPicture Plan(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                Set.Gather(Engine);
                Kept.Plan(Camera, Set, SceneLighting.Of(Engine), 1, 64, 64);
            }
            return Kept;
        }

        public void Dispose()
        {
            Kept.Dispose();
            Engine.Dispose();
        }
    }

    [Fact]
    public void The_room_is_drawn_to_be_kept_once_it_has_looked_the_same_two_frames_running()
    {
        using var s = new Stage();
        Assert.False(s.Plan().DrawRoom);
        Assert.True(s.Plan().DrawRoom);
        // An orbiting camera: every frame new, none drawn to be kept.
        for (int i = 0; i < 3; i++)
        {
            s.Camera.Transform.Position += new Vector3(0.01f, 0, 0);
            Assert.False(s.Plan().DrawRoom);
        }
        Assert.True(s.Plan().DrawRoom);
        // The hair changing leaves the room as it is.
        ulong room = s.Kept.RoomSignature;
        s.Hair.SetColor(0, Color.Black);
        Assert.Equal(room, s.Plan().RoomSignature);
    }

    [Fact]
    public void Opaque_batches_are_kept_in_order_once_they_have_held_still_long_enough()
    {
        using var s = new Stage();
        Assert.False(s.Plan(Enough).KeepsHair);
        var kept = s.Plan();
        Assert.True(kept.KeepsHair);
        // Everything up to and including the glow: the batch out of sight does not break the run.
        Assert.Equal(3, kept.KeptBatches);
        ulong both = kept.RestingSignature;
        Assert.Equal(both, s.Plan().RestingSignature);

        // The glow changes: the hair before it is still kept, the glow is drawn live.
        s.Glow.SetColor(0, Color.Black);
        Assert.Equal(2, s.Plan().KeptBatches);
        Assert.Equal(0UL, s.Kept.KeptChunks);
        Assert.NotEqual(both, s.Kept.RestingSignature);

        // The hair changes (a cut): nothing after it may be kept either, since a glowing copy lies at its depth.
        s.Hair.SetVisible(0, false);
        Assert.False(s.Plan().KeepsHair);
        Assert.False(s.Plan(Enough - 1).KeepsHair);
        Assert.Equal(3, s.Plan().KeptBatches);
    }

    [Fact]
    public void See_through_hair_is_never_kept_nor_anything_after_it()
    {
        using var s = new Stage();
        s.Hair.SetColor(0, new Color(1, 1, 1, 0.5f));
        Assert.False(s.Plan(Enough + 3).KeepsHair);
        s.Hair.SetColor(0, Color.White);
        s.Hair.Material.Color = new Color(1, 1, 1, 0.9f);
        Assert.False(s.Plan(Enough + 3).KeepsHair);
        s.Hair.Material.Color = Color.White;
        Assert.Equal(3, s.Plan(Enough + 1).KeptBatches);
    }

    [Fact]
    public void Chunks_of_the_hair_not_being_cut_stay_kept_and_a_chunk_edge_counts_for_both_sides()
    {
        using var s = new Stage();
        var hair = new SceneObject("long hair", s.Engine) { Layer = Seen }.AddComponent<StrandBatch>();
        hair.MaxItemsPerChunk = 2;
        for (int i = 0; i < 6; i++) hair.Add(StrandBatch.Placement(new Vector3(i, 0, 0), Vector3.UnitY, 0.2f, 0.01f), Color.White, continuesPrevious: i % 3 != 0);
        Assert.Equal(3, hair.ChunkCount);
        Assert.Equal(4, s.Plan(Enough + 1).KeptBatches);

        // A cut in the middle chunk: the first and last are kept, the middle one drawn live, as is all after it.
        hair.SetVisible(3, false);
        var kept = s.Plan();
        Assert.Equal(3, kept.KeptBatches);
        Assert.Equal(0b101UL, kept.KeptChunks);
        Assert.True(kept.KeepsHair);

        // The first item of the last chunk: the piece before it, in the middle chunk, changes shape too.
        s.Plan(Enough + 1);
        hair.SetVisible(4, false);
        Assert.Equal(0b001UL, s.Plan().KeptChunks);

        // Moving the whole batch takes all of it out.
        s.Plan(Enough + 1);
        hair.Transform.Position += Vector3.UnitY;
        Assert.Equal(3, s.Plan().KeptBatches);
        Assert.Equal(0UL, s.Kept.KeptChunks);
    }

    [Fact]
    public void Moving_meshes_that_rest_long_enough_are_kept_over_the_room_and_leave_it_when_they_move()
    {
        using var s = new Stage();
        var head = Mesh(s, "head");
        var hand = Mesh(s, "hand");
        var veil = Mesh(s, "veil");
        veil.Material!.Color = new Color(1, 1, 1, 0.5f);
        var live = new List<(MeshRenderer renderer, float distance)>();
        var resting = new List<(MeshRenderer renderer, float distance)>();
        void Frame(bool moveHand)
        {
            if (moveHand) hand.Transform.Position += new Vector3(0.01f, 0, 0);
            s.Plan();
            live.Clear();
            live.Add((head, 1f));
            live.Add((hand, 2f));
            live.Add((veil, 3f));
            s.Kept.PlanMeshes(live, resting);
        }

        for (int i = 0; i < Enough; i++) Frame(moveHand: true);
        Assert.Empty(resting);
        Assert.False(s.Kept.KeepsResting);
        Frame(moveHand: true);
        // The head has rested long enough; the hand moves; the see-through veil never joins.
        Assert.Equal(new[] { head }, resting.Select(e => e.renderer));
        Assert.Equal(new[] { hand, veil }, live.Select(e => e.renderer));
        Assert.True(s.Kept.KeepsResting);
        ulong withHead = s.Kept.RestingSignature;
        Frame(moveHand: true);
        Assert.Equal(withHead, s.Kept.RestingSignature);

        // The head moves: back to live at once, and the picture over the room is another.
        head.Transform.Position += Vector3.UnitY;
        Frame(moveHand: true);
        Assert.Empty(resting);
        Assert.Equal(3, live.Count);
        Assert.NotEqual(withHead, s.Kept.RestingSignature);
    }

    private static MeshRenderer Mesh(Stage s, string name) =>
        new SceneObject(name, s.Engine) { Layer = Seen }.AddComponent<MeshRenderer>().With(MeshShapes.Cube(), new Material(name));
}
