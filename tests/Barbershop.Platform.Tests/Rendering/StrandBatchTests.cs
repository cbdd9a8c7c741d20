using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.Tests.Rendering;

public class StrandBatchTests
{
    /// <summary>A template of exactly 16 vertices, so 4,096 items fill a chunk's 65,536 vertices.</summary>
    private static Mesh SixteenVertexTemplate()
    {
        var b = new MeshBuilder();
        // Two columns of eight rungs: i % 2 picks the side, and the integer division i / 2 gives
        // both vertices of a rung the same height.
        for (int i = 0; i < 16; i++) b.AddVertex(new Vector3(i % 2, i / 2 * 0.1f, 0), Vector3.UnitZ, new Vector2(0, i / 15f));
        // Joins each rung to the next with two triangles. The last pass is i = 12, which reaches
        // vertex 15, so there are 14 triangles.
        for (int i = 0; i + 2 < 16; i += 2) { b.AddTriangle(i, i + 1, i + 3); b.AddTriangle(i, i + 3, i + 2); }
        return b.ToMesh("Ladder");
    }

    private static StrandBatch NewBatch(Engine e, Mesh? template = null)
    {
        var o = new SceneObject("Hair", e);
        return o.AddComponent(template is null ? new StrandBatch() : new StrandBatch(template));
    }

    [Fact]
    public void Chunks_split_exactly_at_65536_vertices_and_indices_stay_16_bit()
    {
        using var e = new Engine();
        var batch = NewBatch(e, SixteenVertexTemplate());
        Assert.Equal(4096, batch.ItemsPerChunk);

        // Filling the very last slot must not open a second chunk; only the next item does.
        for (int i = 0; i < 4096; i++) batch.Add(Matrix4x4.CreateTranslation(i, 0, 0), Color.White);
        Assert.Equal(1, batch.ChunkCount);
        var first = batch.GetChunk(0);
        Assert.Equal(65536, first.VertexCapacity);
        // 65535 is the largest 16-bit index, so the last vertex is both used and still
        // addressable.
        Assert.Equal(65535, first.Indices.Max());

        int next = batch.Add(Matrix4x4.Identity, Color.White);
        Assert.Equal(4096, next);
        Assert.Equal(2, batch.ChunkCount);
        var second = batch.GetChunk(1);
        // FirstItem counts across the whole batch, so the second chunk starts at 4096 and holds
        // one item.
        Assert.Equal((4096, 1), (second.FirstItem, second.ItemCount));
        Assert.Equal(first.TriangleCount / 4096, second.TriangleCount);
    }

    [Fact]
    public void Changes_are_written_only_for_the_items_touched_and_by_kind()
    {
        using var e = new Engine();
        var batch = NewBatch(e);
        for (int i = 0; i < 100; i++) batch.Add(Matrix4x4.CreateTranslation(i, 0, 0), Color.White);
        batch.UpdateChunks();
        var chunk = batch.GetChunk(0);
        // Change ranges count items, not vertices, and End is exclusive: 100 new items give 0 to
        // 100.
        Assert.Equal(0, chunk.PositionChanges.First);
        Assert.Equal(100, chunk.PositionChanges.End);
        // Empties the ranges, so that the next checks see only the later changes.
        chunk.MarkUploaded();

        batch.SetVisible(10, false);
        batch.SetVisible(20, false);
        batch.SetColor(50, Color.Red);
        batch.SetVisible(30, true); // already visible: no change
        batch.UpdateChunks();

        // A range is one span: touching 10 and 20 gives 10 to 21, with the untouched items between
        // them included. Hiding marks positions only and recolouring marks colours only.
        Assert.Equal((10, 21), (chunk.PositionChanges.First, chunk.PositionChanges.End));
        Assert.True(chunk.NormalChanges.IsEmpty);
        Assert.Equal((50, 51), (chunk.ColorChanges.First, chunk.ColorChanges.End));
        Assert.Equal(98, batch.VisibleCount);
    }

    [Fact]
    public void A_hidden_item_collapses_to_its_root_and_comes_back_whole()
    {
        using var e = new Engine();
        var batch = NewBatch(e);
        var place = StrandBatch.Placement(new Vector3(1, 2, 3), Vector3.UnitX, length: 0.5f, width: 0.01f);
        int k = batch.Add(place, Color.White);
        batch.UpdateChunks();
        var chunk = batch.GetChunk(0);
        // ToArray takes a copy, needed because the chunk's array is overwritten when the item is
        // hidden.
        var shown = chunk.Positions.AsSpan(0, chunk.VerticesPerItem).ToArray();
        // Root X is 1 and the strand grows 0.5 along +X, so the tip is at 1.5.
        Assert.Equal(1.5f, batch.GetTip(k).X, 2);

        batch.SetVisible(k, false);
        batch.UpdateChunks();
        // With all its vertices on the root, the item's triangles have no area, while its place in
        // the chunk stays reserved.
        Assert.All(chunk.Positions.AsSpan(0, chunk.VerticesPerItem).ToArray(), p => Assert.Equal(new Vector3(1, 2, 3), p));

        batch.SetVisible(k, true);
        batch.UpdateChunks();
        Assert.Equal(shown, chunk.Positions.AsSpan(0, chunk.VerticesPerItem).ToArray());
    }

    [Fact]
    public void Colours_multiply_the_template_shade_and_lighten_towards_the_tip()
    {
        using var e = new Engine();
        var batch = NewBatch(e);
        batch.Add(Matrix4x4.Identity, new Color(0.4f, 0.2f, 0.1f));
        batch.UpdateChunks();
        var colors = batch.GetChunk(0).Colors;
        var root = colors[0];
        var tip = colors[batch.GetChunk(0).VerticesPerItem - 1];
        // Red 0.4 is 102 of 255: the root has to come out darker than the given colour and the tip
        // lighter.
        Assert.True(root.R < 102 && tip.R > 102, $"root {root.R}, tip {tip.R}");
        Assert.True(root.R > root.G && root.G > root.B);
    }

    [Fact]
    public void Toggling_visibility_and_writing_changes_allocates_nothing()
    {
        using var e = new Engine();
        var batch = NewBatch(e);
        for (int i = 0; i < 20000; i++) batch.Add(Matrix4x4.CreateTranslation(i * 0.01f, 0, 0), Color.White);
        batch.UpdateChunks();
        for (int c = 0; c < batch.ChunkCount; c++) batch.GetChunk(c).MarkUploaded();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 50; frame++)
        {
            // The strides scatter the calls over the batch, and the modulo keeps them in range.
            // Even frames show and odd frames hide; frame 0 asks for what already holds, so calls
            // without effect are measured too.
            for (int i = 0; i < 64; i++) batch.SetVisible((frame * 977 + i * 313) % 20000, frame % 2 == 0);
            batch.UpdateChunks();
            for (int c = 0; c < batch.ChunkCount; c++) batch.GetChunk(c).MarkUploaded();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_camera_facing_batch_keeps_vertices_on_the_axis_with_the_half_width_in_the_normal()
    {
        using var e = new Engine();
        var o = new SceneObject("Hair", e);
        // One segment means two rows of two vertices, hence 4 vertices and 6 indices. FacesCamera
        // is set before any item is added, as it cannot be changed afterwards.
        var batch = o.AddComponent(new StrandBatch(StrandRibbon.Build(segments: 1, tipWidth: 0.5f)) { FacesCamera = true });
        Assert.Equal((4, 6), (batch.Template.VertexCount, batch.Template.Triangles.Length));
        // Growing along +X from (1, 2, 3), 0.4 long and 0.1 wide.
        batch.Add(new Vector3(1, 2, 3), Vector3.UnitX, 0.4f, 0.1f, Color.White, twistDegrees: 50f);
        int hidden = batch.Add(new Vector3(5, 0, 0), Vector3.UnitY, 1f, 0.2f, Color.White);
        batch.SetVisible(hidden, false);
        batch.UpdateChunks();

        var chunk = batch.GetChunk(0);
        Assert.Equal(1, chunk.VisibleCount);
        // Both vertices of a row share one point on the axis, so the width lives only in the
        // normal: the strand's direction times half the width. That is 0.1 / 2 = 0.05 at the root
        // and, with a tip width of 0.5, 0.025 at the tip. The twist of 50 degrees leaves no trace.
        var expected = new[] { new Vector3(1, 2, 3), new Vector3(1, 2, 3), new Vector3(1.4f, 2, 3), new Vector3(1.4f, 2, 3) };
        var halfWidths = new[] { 0.05f, 0.05f, 0.025f, 0.025f };
        for (int k = 0; k < 4; k++)
        {
            Assert.True(Vector3.Distance(expected[k], chunk.Positions[k]) < 1e-5f, $"vertex {k} at {chunk.Positions[k]}");
            Assert.True(Vector3.Distance(Vector3.UnitX * halfWidths[k], chunk.Normals[k]) < 1e-5f, $"normal {k} is {chunk.Normals[k]}");
        }
        // Hidden: every vertex on the root, so the strip spread across the view has no area.
        for (int k = 4; k < 8; k++) Assert.Equal(new Vector3(5, 0, 0), chunk.Positions[k]);

        // The visible count follows at once, without UpdateChunks.
        batch.SetVisible(0, false);
        Assert.Equal(0, chunk.VisibleCount);
        // Hidden items still count as items, so the switch is refused although nothing is visible.
        Assert.Throws<InvalidOperationException>(() => batch.FacesCamera = false);
    }

    [Fact]
    public void A_pointed_strip_is_one_triangle_whose_tip_stays_on_the_axis_and_keeps_the_axis_for_its_light()
    {
        var wedge = StrandRibbon.Build(segments: 1, tipWidth: 0f, rootWidth: 1.7f);
        Assert.Equal(3, wedge.VertexCount);
        Assert.Equal(new[] { 0, 1, 2 }, wedge.Triangles);
        Assert.Equal(new Vector3(0, 1, 0), wedge.Vertices[2]);
        Assert.Equal(new Vector2(0.5f, 1f), wedge.Uvs[2]);
        // Counter-clockwise from +Z, where the camera ends up, or back-face culling would drop it.
        var (a, b, c) = (wedge.Vertices[0], wedge.Vertices[1], wedge.Vertices[2]);
        Assert.True(Vector3.Cross(b - a, c - a).Z > 0f);
        Assert.Equal(-0.85f, a.X, 5);

        using var e = new Engine();
        var o = new SceneObject("Hair", e);
        var batch = o.AddComponent(new StrandBatch(wedge) { FacesCamera = true });
        batch.Add(new Vector3(1, 2, 3), Vector3.UnitX, 0.4f, 0.1f, Color.White);
        batch.UpdateChunks();
        var chunk = batch.GetChunk(0);
        Assert.True(Vector3.Distance(new Vector3(1.4f, 2, 3), chunk.Positions[2]) < 1e-5f, $"tip at {chunk.Positions[2]}");
        Assert.True(Vector3.Distance(Vector3.UnitX * 0.085f, chunk.Normals[0]) < 1e-5f, $"root normal {chunk.Normals[0]}");
        // The tip is not spread sideways (u 0.5), but a zero normal would light it as if it grew straight up.
        var tipAxis = chunk.Normals[2];
        Assert.True(tipAxis.Length() > 1e-3f && Vector3.Normalize(tipAxis).X > 0.9999f, $"tip normal {tipAxis}");
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(0f)]
    public void A_piece_behind_the_ball_whose_tip_clears_the_outline_is_drawn_whatever_its_tip(float tipWidth)
    {
        using var e = new Engine();
        var o = new SceneObject("Hair", e);
        var batch = o.AddComponent(new StrandBatch(StrandRibbon.Build(segments: 1, tipWidth: tipWidth)) { FacesCamera = true });
        batch.HideBehind(Vector3.Zero, 1f);
        // Rooted behind the ball, growing out sideways past its outline.
        int item = batch.Add(new Vector3(0, 0, -1.1f), Vector3.UnitX, 1.5f, 0.01f, Color.White);
        int hidden = batch.Add(new Vector3(0, 0, -1.1f), Vector3.UnitY, 0.2f, 0.01f, Color.White);
        var drawn = DrawnItems(batch, new Vector3(0, 0, 6));
        Assert.Contains(item, drawn);
        Assert.DoesNotContain(hidden, drawn);
    }

    /// <summary>Per drawn item, whether it was drawn in the joined shape (its indices point past the template's vertices).</summary>
    private static Dictionary<int, bool> DrawnShapes(StrandBatch batch, Vector3 eye)
    {
        batch.UpdateChunks();
        batch.PrepareDraw(eye);
        var shapes = new Dictionary<int, bool>();
        int own = batch.Template.VertexCount;
        for (int c = 0; c < batch.ChunkCount; c++)
        {
            var chunk = batch.GetChunk(c);
            int vpi = chunk.VerticesPerItem;
            for (int i = 0; i < chunk.DrawIndexCount;)
            {
                int index = chunk.DrawIndices[i];
                bool joined = index % vpi >= own;
                shapes.Add(chunk.FirstItem + index / vpi, joined);
                i += joined ? batch.JoinedTemplate!.Triangles.Length : batch.Template.Triangles.Length;
            }
            Assert.Equal(chunk.DrawItemCount, shapes.Count(s => s.Key >= chunk.FirstItem && s.Key < chunk.FirstItem + chunk.ItemCount));
        }
        return shapes;
    }

    // Strand A is items 0-2 (across two chunks), item 3 stands alone, strand B is items 4-5; the ball hides what
    // lies behind it.
    [Theory]
    [InlineData("", "0 1 2 4 5")] // inside a strand or its last item: joined; alone: the template
    [InlineData("2", "0 4 5")] // the tip cut off: the end it leaves keeps the template
    [InlineData("1 2", "4 5")]
    [InlineData("5", "0 1 2")] // strand B cut to its root
    [InlineData("behind", "0 1 2 4")] // B's tip behind the ball: the end under it is hidden too, so still joined
    public void Items_joined_to_a_shown_next_item_or_ending_their_strand_take_the_joined_shape(string hide, string joined)
    {
        using var e = new Engine();
        var o = new SceneObject("Hair", e);
        var batch = o.AddComponent(new StrandBatch(StrandRibbon.Build()) { FacesCamera = true, MaxItemsPerChunk = 2 });
        batch.JoinedTemplate = StrandRibbon.Build(tipWidth: 0f, rootWidth: 1.7f);
        batch.HideBehind(new Vector3(0, 0, -3), 1f);
        for (int i = 0; i < 3; i++) batch.Add(StrandBatch.Placement(new Vector3(0, i * 0.2f, 0), Vector3.UnitY, 0.2f, 0.01f), Color.White, continuesPrevious: i > 0);
        batch.Add(new Vector3(1, 0, 0), Vector3.UnitY, 0.2f, 0.01f, Color.White);
        batch.Add(new Vector3(2, 0, 0), Vector3.UnitY, 0.2f, 0.01f, Color.White);
        var tipRoot = hide == "behind" ? new Vector3(0, 0, -4.2f) : new Vector3(2, 0.2f, 0);
        batch.Add(StrandBatch.Placement(tipRoot, Vector3.UnitY, 0.2f, 0.01f), Color.White, continuesPrevious: true);
        if (hide != "behind") foreach (var item in hide.Split(' ', StringSplitOptions.RemoveEmptyEntries)) batch.SetVisible(int.Parse(item), false);

        var shapes = DrawnShapes(batch, new Vector3(0, 0, 6));
        var expected = joined.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        Assert.Equal(expected, shapes.Where(s => s.Value).Select(s => s.Key).ToHashSet());
        Assert.False(shapes.GetValueOrDefault(3), "an item on its own keeps the template");
        if (hide == "behind") Assert.DoesNotContain(5, shapes.Keys);
        Assert.Throws<InvalidOperationException>(() => batch.JoinedTemplate = null);
    }

    [Fact]
    public void The_template_is_fixed_once_items_exist()
    {
        using var e = new Engine();
        var batch = NewBatch(e);
        batch.Add(Matrix4x4.Identity, Color.White);
        Assert.Throws<InvalidOperationException>(() => batch.Template = MeshShapes.Quad());
        Assert.Throws<ArgumentOutOfRangeException>(() => batch.SetVisible(1, false));
        batch.Clear();
        batch.Template = MeshShapes.Quad();
        Assert.Equal(Mesh.MaxVertices / 4, batch.ItemsPerChunk);
        // A joined shape's indices take the template's place in each chunk's index buffer, so it may not need more.
        Assert.Throws<ArgumentException>(() => batch.JoinedTemplate = StrandRibbon.Build(segments: 2));
        batch.JoinedTemplate = StrandRibbon.Build(tipWidth: 0f);
        Assert.Equal(Mesh.MaxVertices / 7, batch.ItemsPerChunk);
    }

    /// <summary>Items of a camera-facing batch drawn for an eye on +Z, as the list of item numbers each chunk keeps.</summary>
    private static List<int> DrawnItems(StrandBatch batch, Vector3 eye)
    {
        batch.UpdateChunks();
        batch.PrepareDraw(eye);
        var drawn = new List<int>();
        for (int c = 0; c < batch.ChunkCount; c++)
        {
            var chunk = batch.GetChunk(c);
            int per = chunk.IndicesPerItem;
            for (int i = 0; i < chunk.DrawIndexCount; i += per) drawn.Add(chunk.FirstItem + chunk.DrawIndices[i] / chunk.VerticesPerItem);
        }
        return drawn;
    }

    // A ball of radius 1 at the origin; pieces 0.2 long standing out from points on a ball of radius 1.1.
    [Theory]
    [InlineData(0f, 0f, 1f, true)] // facing the eye
    [InlineData(0f, 0f, -1f, false)] // straight behind
    [InlineData(0.6f, 0f, -0.8f, false)] // behind, off to the side
    [InlineData(1f, 0f, 0f, true)] // on the silhouette: sticks out past the edge
    [InlineData(0f, -1f, -0.05f, true)] // under the ball, hanging past its outline
    public void Items_wholly_behind_the_ball_are_left_out_and_the_silhouette_stays(float x, float y, float z, bool drawn)
    {
        using var e = new Engine();
        var o = new SceneObject("Hair", e);
        var batch = o.AddComponent(new StrandBatch(StrandRibbon.Build()) { FacesCamera = true, MaxItemsPerChunk = 2 });
        batch.HideBehind(Vector3.Zero, 1f);
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        batch.Add(Vector3.UnitY * 3f, Vector3.UnitY, 0.2f, 0.01f, Color.White); // above it all: always drawn
        batch.Add(Vector3.UnitY * 3f, Vector3.UnitY, 0.2f, 0.01f, Color.White);
        int item = batch.Add(dir * 1.1f, dir, 0.2f, 0.01f, Color.White);

        Assert.Equal(drawn, DrawnItems(batch, new Vector3(0, 0, 6)).Contains(item));
        // Seen from the other side the verdict turns for items straight in front or behind.
        if (MathF.Abs(z) > 0.7f) Assert.Equal(!drawn, DrawnItems(batch, new Vector3(0, 0, -6)).Contains(item));
        Assert.Equal(3, DrawnItems(batch, Vector3.Zero).Count); // inside the ball nothing is behind it
    }

    [Fact]
    public void An_egg_hides_what_lies_behind_its_taller_outline_and_no_more()
    {
        using var e = new Engine();
        var o = new SceneObject("Hair", e);
        var batch = o.AddComponent(new StrandBatch(StrandRibbon.Build()) { FacesCamera = true });
        // Behind the top of an egg twice as tall as it is wide, above where a ball of its width reaches.
        int item = batch.Add(new Vector3(0, 1.4f, -0.75f), -Vector3.UnitZ, 0.2f, 0.01f, Color.White);
        var front = new Vector3(0, 0, 6);

        batch.HideBehind(Vector3.Zero, 1f);
        Assert.Contains(item, DrawnItems(batch, front));
        batch.HideBehind(Vector3.Zero, new Vector3(1, 2, 1));
        Assert.DoesNotContain(item, DrawnItems(batch, front));
        Assert.Contains(item, DrawnItems(batch, -front));
        // Moved up out of the egg's shadow it shows again.
        batch.SetTransform(item, StrandBatch.Placement(new Vector3(0, 2.6f, -0.75f), -Vector3.UnitZ, 0.2f, 0.01f));
        Assert.Contains(item, DrawnItems(batch, front));
        batch.HideBehind(Vector3.Zero, Vector3.Zero);
        Assert.Equal(Vector3.Zero, batch.OccluderRadii);
    }

    [Fact]
    public void The_draw_list_skips_hidden_items_and_moves_on_only_when_it_changes()
    {
        using var e = new Engine();
        var o = new SceneObject("Hair", e);
        var batch = o.AddComponent(new StrandBatch(StrandRibbon.Build()) { FacesCamera = true, MaxItemsPerChunk = 100 });
        for (int i = 0; i < 250; i++) batch.Add(new Vector3(i, 0, 0), Vector3.UnitY, 1f, 0.1f, Color.White);
        Assert.Equal(3, batch.ChunkCount);
        var eye = new Vector3(0, 0, 10);
        Assert.Equal(250, DrawnItems(batch, eye).Count);
        int version = batch.GetChunk(1).DrawVersion;

        batch.SetVisible(150, false);
        var drawn = DrawnItems(batch, eye);
        Assert.Equal(249, drawn.Count);
        Assert.DoesNotContain(150, drawn);
        Assert.Equal(version + 1, batch.GetChunk(1).DrawVersion);
        int other = batch.GetChunk(0).DrawVersion;

        // Nothing changed: no list is made anew, whatever the eye, as nothing hides anything.
        batch.PrepareDraw(eye + Vector3.UnitX);
        Assert.Equal((version + 1, other), (batch.GetChunk(1).DrawVersion, batch.GetChunk(0).DrawVersion));

        void Frames()
        {
            for (int frame = 0; frame < 20; frame++)
            {
                batch.SetVisible(frame * 7, frame % 2 == 0);
                batch.UpdateChunks();
                batch.PrepareDraw(eye);
            }
        }
        // One warm round first, as the other allocation checks do: a first call on a loaded machine may allocate once.
        Frames();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Throws<InvalidOperationException>(() => batch.MaxItemsPerChunk = 10);
    }
}
