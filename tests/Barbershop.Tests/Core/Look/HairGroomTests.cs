using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Core.Look.HairField;
using Barbershop.Data.Levels;
using Barbershop.Haircut.Strands;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Randomness;
using Barbershop.Platform.Rendering;

namespace Barbershop.Tests.Core.Look;

public class HairGroomTests
{
    // Level 0's short shaggy head keeps two triangles a piece; level 8's long fringe is dense enough for one.
    [Theory]
    [InlineData(0, false)]
    [InlineData(8, true)]
    public void A_dense_head_draws_its_pieces_as_one_triangle_and_a_cut_end_as_the_strip(int level, bool dense)
    {
        var style = HairStyle.Get(LevelTable.Get(level).Style);
        var strands = HairFieldBuilder.Scalp(style, new RandomService(1000 + level * 7919));
        using var e = new Engine();
        var head = new SceneObject("Head", e);
        var batch = HairGroom.CreateBatch(head.Transform, "Strands", Color.White);
        var drawn = HairGroom.Add(batch, strands, Color.White);
        Assert.Equal(drawn.Count >= HairGroom.DensePieces, dense);
        Assert.Equal(dense, batch.JoinedTemplate is not null);

        var far = new Vector3(0, 0, 50);
        Assert.Equal(drawn.Count * (dense ? 1 : 2), Triangles(batch, far));
        // Cutting a strand's last piece leaves its piece before it as the open end: a strip again.
        var tip = drawn.First(p => p.Strand == 5 && p.Piece == strands[5].Pieces - 1);
        batch.SetVisible(tip.Item, false);
        Assert.Equal((drawn.Count - 1) * (dense ? 1 : 2) + (dense ? 1 : 0), Triangles(batch, far));

        // A lit piece glows whole, as the strip.
        var glow = StrandHighlight.Create(batch);
        Assert.Same(batch.Template, glow.Batch!.Template);
        Assert.Null(glow.Batch.JoinedTemplate);
    }

    private static int Triangles(StrandBatch batch, Vector3 eye)
    {
        batch.UpdateChunks();
        batch.PrepareDraw(eye);
        int indices = 0;
        for (int c = 0; c < batch.ChunkCount; c++) indices += batch.GetChunk(c).DrawIndexCount;
        return indices / 3;
    }
}
