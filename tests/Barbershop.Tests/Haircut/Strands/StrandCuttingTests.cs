/*
 * Carries a cutting edge over hand-placed hair, eyebrow and mask pieces in a running engine, then
 * checks which pieces vanish and what the summary counts. A case builds a ToolFixture, places
 * pieces with Piece and runs the engine before the edge arrives, so that the physics world already
 * knows them. Touch brings the edge to a spot, and the outcome depends on canCut, on the piece's
 * tag and on the Outer links between pieces. The mask swap at the end needs no edge and calls its
 * component directly.
 */
using System.Numerics;
using Barbershop.Haircut.Strands;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Tests.Haircut.Tools;

namespace Barbershop.Tests.Haircut.Strands;

public class StrandCuttingTests
{
    /// <summary>
    /// The tag and the flags are separate inputs, so a caller has to keep them in step: the eyebrow
    /// tag goes with eyebrow, the mask tag with mask. The positive flag decides which of the two
    /// summary counts a cut adds to.
    /// </summary>
    private static SceneObject Piece(ToolFixture f, string tag, Vector3 at, bool positive, Transform? parent = null, bool eyebrow = false, bool mask = false)
    {
        // With no parent the piece is a root object of the fixture's engine. A parent matters
        // where totals are checked, because Assign_Cutting_Values sits on the group and not on the
        // piece.
        var o = parent is null ? new SceneObject("Piece", f.Engine) : new SceneObject("Piece", parent);
        o.Tag = tag;
        o.Transform.Position = at;
        var sphere = o.AddComponent<SphereCollider>();
        // As a trigger the sphere reports an overlap without pushing the edge away, so the edge
        // can rest right on the piece.
        sphere.IsTrigger = true;
        sphere.Radius = 0.02f;
        var c = o.AddComponent<Hair_Collider>();
        c.isPositive = positive;
        c.Eyebrow = eyebrow;
        c.Face_Mask = mask;
        return o;
    }

    /// <summary>Moves the live edge onto a point for a couple of physics steps.</summary>
    private static void Touch(ToolFixture f, Vector3 at)
    {
        // The contact is found by the frames that follow and not by this assignment, so the two
        // belong together.
        f.Cutter.Transform.Position = at;
        f.Engine.RunFrames(4);
    }

    [Fact]
    public void A_live_edge_removes_strands_each_reporting_its_own_kind_and_a_dead_edge_removes_nothing()
    {
        using var f = new ToolFixture();
        var good = Piece(f, HairCutter.HairTag, new Vector3(2, 0, 0), positive: true);
        var bad = Piece(f, HairCutter.HairTag, new Vector3(4, 0, 0), positive: false);
        var other = Piece(f, "Untagged", new Vector3(6, 0, 0), positive: true);
        // Lets the new pieces enter the physics world before the edge is moved onto one.
        f.Engine.Step();

        Touch(f, good.Transform.Position);
        Assert.True(good.ActiveSelf);
        // Takes the edge off the strand before it goes live, so that the next touch is a fresh
        // contact and not the old one continuing.
        Touch(f, Vector3.Zero);

        f.Cutter.canCut = true;
        Touch(f, good.Transform.Position);
        Touch(f, bad.Transform.Position);
        // The untagged piece is marked positive like the first one, so its survival shows that the
        // tag decides what can be cut.
        Touch(f, other.Transform.Position);
        Assert.False(good.ActiveSelf);
        Assert.False(bad.ActiveSelf);
        Assert.True(other.ActiveSelf);
        Assert.Equal(1, f.Summary.Positive_Count);
        Assert.Equal(1, f.Summary.Negative_Count);
        Assert.Equal(10f, f.Summary.Pos_Progress, 3);
    }

    [Fact]
    public void An_edge_that_goes_live_while_resting_on_a_strand_takes_it()
    {
        using var f = new ToolFixture();
        var stray = Piece(f, HairCutter.EyebrowTag, new Vector3(2, 0, 0), positive: true, eyebrow: true);
        var hair = Piece(f, HairCutter.HairTag, new Vector3(4, 0, 0), positive: true);
        f.Engine.Step();

        // The tool charges while it rests on the piece (held there, not floating home): the contact begins
        // before the edge is live.
        f.Tool.Set_Control(false);
        Touch(f, hair.Transform.Position);
        Assert.True(hair.ActiveSelf);
        // Nothing moves from here on, so the strand can vanish only if a contact that began with a
        // dead edge is looked at again.
        f.Cutter.canCut = true;
        f.Engine.RunFrames(2);
        Assert.False(hair.ActiveSelf);

        // The edge is switched off before it travels, otherwise the eyebrow contact would begin
        // live and repeat the ordinary case.
        f.Cutter.canCut = false;
        Touch(f, stray.Transform.Position);
        f.Cutter.canCut = true;
        f.Engine.RunFrames(2);
        Assert.False(f.Tool.canMove); // the snip has begun
        // Eyebrow strands go at the end of the snip, unlike hair, which was gone within two frames
        // above; the extra 0.1 s steps past that moment.
        f.Engine.RunFor(HairCutter.SnipSeconds + 0.1f);
        Assert.False(stray.ActiveSelf);
        Assert.Equal(2, f.Summary.Positive_Count);
    }

    [Fact]
    public void An_eyebrow_strand_stays_for_the_snip_then_drops_and_counts_once()
    {
        using var f = new ToolFixture();
        var brow = Piece(f, HairCutter.EyebrowTag, new Vector3(2, 0, 0), positive: true, eyebrow: true);
        f.Engine.Step();
        f.Cutter.canCut = true;
        Touch(f, brow.Transform.Position);

        Assert.True(brow.ActiveSelf);
        Assert.False(f.Tool.canMove);
        // During the snip the edge's box and the tool's capsule are both off, and both have to
        // come back when it ends.
        Assert.False(f.Cutter.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(f.Tool.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(0, f.Summary.Positive_Count);

        // Touch has already used a few frames of the snip. Another 0.8 s still falls inside it,
        // and 0.15 s more passes its end, which pins the length from both sides.
        f.Engine.RunFor(0.8f);
        Assert.True(brow.ActiveSelf);
        f.Engine.RunFor(0.15f);
        Assert.False(brow.ActiveSelf);
        Assert.True(f.Tool.canMove);
        Assert.True(f.Cutter.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(f.Tool.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(1, f.Summary.Positive_Count);
        Assert.Equal(0, f.Summary.Negative_Count);
    }

    [Fact]
    public void A_mask_patch_is_revealed_on_the_first_touch_and_counted_once()
    {
        using var f = new ToolFixture();
        var batch = new SceneObject("Patches", f.Engine).AddComponent(new StrandBatch(MeshShapes.Sphere(0.5f, 6, 4)));
        int item = batch.Add(Matrix4x4.Identity, Color.White, visible: false);
        var patch = Piece(f, HairCutter.FaceMaskTag, new Vector3(2, 0, 0), positive: true, mask: true);
        var link = patch.AddComponent(new StrandItem { Batch = batch, Item = item });
        // The patch starts undrawn, with its item invisible in the batch and its link disabled, so
        // the later checks can only hold if a touch revealed it.
        link.Enabled = false;
        // The collider reaches the drawn item through rend; this is the link that the touch
        // enables.
        patch.GetComponent<Hair_Collider>()!.rend = link;
        f.Engine.Step();
        f.Cutter.canCut = true;

        // The edge leaves after each touch, so these are three separate contacts and not one long
        // one.
        for (int i = 0; i < 3; i++)
        {
            Touch(f, patch.Transform.Position);
            Touch(f, Vector3.Zero);
        }
        Assert.True(patch.ActiveSelf);
        Assert.True(link.Enabled);
        Assert.True(batch.IsVisible(item));
        // Rubbing one covered spot adds nothing: the mask fills only by covering the face.
        Assert.Equal(1, f.Summary.Mask_Count);
        Assert.Equal(0, f.Summary.Positive_Count);
        // One patch of 886 is worth 1 / 886 * 50 = 0.056, since painting fills half of the mask's
        // share. Three counted touches would give 0.169 and fail.
        Assert.Equal(1f / 886f * 50f, f.Summary.Mask_Progress, 3);
    }

    [Fact]
    public void Cutting_a_piece_drops_the_pieces_further_out_and_hides_their_drawn_items()
    {
        using var f = new ToolFixture();
        var batch = new SceneObject("Hair", f.Engine).AddComponent(new StrandBatch());
        // Piece 0 goes under the unwanted group, pieces 1 and 2 under the wanted one, which gives
        // the totals of 1 and 2 expected below.
        var wanted = new SceneObject("To_Cut", f.Engine);
        var unwanted = new SceneObject("Dont_Cut", f.Engine);
        wanted.AddComponent<Assign_Cutting_Values>().Positive = true;
        unwanted.AddComponent<Assign_Cutting_Values>().Negative = true;
        var items = new StrandItem[3];
        for (int i = 0; i < 3; i++)
        {
            var o = Piece(f, HairCutter.HairTag, new Vector3(2 + i * 0.5f, 0, 0), positive: i > 0, (i > 0 ? wanted : unwanted).Transform);
            items[i] = o.AddComponent(new StrandItem { Batch = batch, Item = batch.Add(Matrix4x4.Identity, Color.White) });
            // Links run outward from the root, 0 to 1 to 2, so a cut can follow them away from the
            // head but not back towards it.
            if (i > 0) items[i - 1].Outer = items[i];
        }
        // The group totals are filled in while these frames run, so they cannot be read straight
        // after building.
        f.Engine.RunFrames(2);
        Assert.Equal(2, f.Summary.Total_Pos_Colliders);
        Assert.Equal(1, f.Summary.Total_Neg_Colliders);

        f.Cutter.canCut = true;
        // The pieces stand 0.5 apart, so the edge meets piece 1 alone. Piece 2 has to fall through
        // the Outer link, and piece 0 has to stay.
        Touch(f, items[1].Transform.Position);
        Assert.True(items[0].Object.ActiveSelf);
        Assert.False(items[1].Object.ActiveSelf);
        Assert.False(items[2].Object.ActiveSelf);
        Assert.True(batch.IsVisible(0));
        Assert.False(batch.IsVisible(1));
        Assert.False(batch.IsVisible(2));
        // Piece 2 counts as well although the edge did not touch it, hence 2 and not 1.
        Assert.Equal(2, f.Summary.Positive_Count);
        Assert.Equal(0, f.Summary.Negative_Count);

        // Strand counting follows the object, whatever switches it off.
        items[0].Object.SetActive(false);
        Assert.Equal(1, f.Summary.Negative_Count);
    }

    [Fact]
    public void Cutting_strands_with_the_live_edge_allocates_nothing_once_warm()
    {
        // Pieces built as the game builds them (a trigger sphere, the counter, the drawn item) in strands of three,
        // cut by the edge through the physics world: the contact, the count, the hidden item, the outer pieces
        // switched off and leaving the world, the clippings.
        using var f = new ToolFixture();
        var batch = new SceneObject("Hair", f.Engine).AddComponent(new StrandBatch());
        var clippings = HairClippings.Create(f.Engine, Color.White, seed: 1);
        var group = new SceneObject("Group", f.Engine);
        var roots = new List<StrandItem>();
        const int strands = 60;
        for (int s = 0; s < strands; s++)
        {
            StrandItem? inner = null;
            for (int p = 0; p < 3; p++)
            {
                // The root piece of each strand is unwanted and the two outer ones are wanted, so
                // 60 strands hold 60 unwanted and 120 wanted pieces.
                var o = Piece(f, HairCutter.HairTag, new Vector3(2 + s * 0.5f, p * 0.03f, 0), positive: p > 0, group.Transform);
                var item = o.AddComponent(new StrandItem { Batch = batch, Item = batch.Add(Matrix4x4.Identity, Color.White), Clippings = clippings });
                // The first piece of a strand becomes its root; each later one is hung on the
                // piece before it.
                if (inner is null) roots.Add(item); else inner.Outer = item;
                inner = item;
            }
        }
        f.Engine.RunFrames(3);

        // Resting on the root is enough to take the whole strand, because the outer pieces follow
        // through their links.
        void Visit(int s)
        {
            f.Cutter.Transform.Position = roots[s].Transform.Position;
            f.Engine.RunFrames(6);
        }

        // A first pass with a dead edge, as a hand goes over the head before cutting, then a few real cuts.
        for (int s = 0; s < strands; s++) Visit(s);
        // Moves the edge clear before it goes live, otherwise the strand it was left on would be
        // cut out of turn.
        f.Cutter.Transform.Position = new Vector3(0, 5, 0);
        f.Engine.RunFrames(6);
        f.Cutter.canCut = true;
        // The first ten cuts may allocate, for instance while code is compiled or buffers grow;
        // the remaining fifty are measured.
        const int warm = 10;
        for (int s = 0; s < warm; s++) Visit(s);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int s = warm; s < strands; s++) Visit(s);
        // Read before the assertions, since boxing their arguments would allocate on this same
        // thread and spoil the figure.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2 * strands, f.Summary.Positive_Count);
        Assert.Equal(strands, f.Summary.Negative_Count);
        Assert.Equal(0, batch.VisibleCount);
        // Shows that clippings really were dropped, so the zero below covers that work too.
        Assert.True(clippings.FallingCount + clippings.LandedCount > 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_face_mask_swaps_its_pieces_for_the_whole_mask()
    {
        using var f = new ToolFixture();
        var pieces = new SceneObject("Mask_pieces", f.Engine);
        var whole = new SceneObject("Mask_Anim", f.Engine);
        // The whole mask starts hidden, so that both halves of the swap show as a change.
        whole.SetActive(false);
        var mask = new SceneObject("Face_Mask", f.Engine).AddComponent(new Face_Mask { Mask_pieces = pieces, Mask_Anim = whole });
        Assert.Same(mask, Face_Mask.Instance(f.Engine));
        mask.Change_Mask();
        Assert.True(whole.ActiveSelf);
        Assert.False(pieces.ActiveSelf);
    }
}
