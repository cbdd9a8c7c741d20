/*
 * Checks the generated hair against the level targets and the head's shape. Count grows a level's
 * scalp, beard and eyebrow strands from a fixed seed and sorts each piece with the level's target
 * look, so the totals repeat from run to run. The other tests check the strand roots and the gap
 * between the skull mesh and the egg used to hide hair.
 */
using Barbershop.Core.Look.HairField;
using Barbershop.Data.Levels;
using Barbershop.Platform.Randomness;

namespace Barbershop.Tests.Core.Look;

public class HairFieldTests
{
    private static (int Wanted, int Kept) Count(LevelDefinition level)
    {
        var style = HairStyle.Get(level.Style);
        // One generator feeds all three builders in turn, so changing their order changes the hair
        // and the counts.
        var rnd = new RandomService(level.Index + 1);
        var strands = HairFieldBuilder.Scalp(style, rnd);
        strands.AddRange(HairFieldBuilder.Beard(style, rnd));
        strands.AddRange(HairFieldBuilder.Eyebrows(40, 8, rnd));
        int wanted = 0, kept = 0;
        foreach (var s in strands)
            for (int p = 0; p < s.Pieces; p++)
                if (level.Target.IsWanted(s.Piece(p))) wanted++; else kept++;
        return (wanted, kept);
    }

    /// <summary>
    /// Leaves out pictures and levels made up only of mask or wash tasks. Level 13, with a mask and
    /// scissors, stays in because one task cuts hair.
    /// </summary>
    public static IEnumerable<object[]> HairLevels() =>
        LevelTable.All.Where(l => !l.IsPicture && !l.Tasks.All(t => t is LevelTask.Mask or LevelTask.Wash)).Select(l => new object[] { l.Index });

    [Theory]
    [MemberData(nameof(HairLevels))]
    public void Every_hair_level_has_strands_to_cut_and_strands_to_keep(int index)
    {
        var (wanted, kept) = Count(LevelTable.Get(index));
        Assert.True(wanted >= 10, $"level {index}: {wanted} wanted");
        Assert.True(kept > 20, $"level {index}: {kept} kept");
    }

    [Fact]
    public void The_same_seed_grows_the_same_hair_and_roots_sit_on_the_scalp()
    {
        var style = HairStyle.Get("Shaggy");
        var a = HairFieldBuilder.Scalp(style, new RandomService(3));
        var b = HairFieldBuilder.Scalp(style, new RandomService(3));
        Assert.Equal(a, b);
        // Up to a tenth of the style's strands may be missing.
        Assert.InRange(a.Count, style.Strands * 9 / 10, style.Strands);
        foreach (var s in a)
        {
            // A piece centred on the root itself gives the root's azimuth and elevation.
            var p = new StrandPiece(s.Kind, s.Root, 0, 1, s.Root);
            Assert.True(HeadShape.IsScalp(p.Azimuth, p.Elevation));
            Assert.True(s.PointAt(1).Y < s.PointAt(0).Y + s.Length, "hair never grows upward past its length");
        }
    }

    [Fact]
    public void The_egg_that_hides_hair_lies_inside_the_skull_mesh_by_more_than_a_strand_s_half_width()
    {
        // Hair behind the egg is left out of the drawing, so no part of the drawn skull, its flat facets
        // included, may come closer to the egg than the edge of a strip lying on the skin.
        var mesh = Barbershop.Core.Look.FaceMeshes.Head();
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        float closest = float.MaxValue;
        for (int i = 0; i < tris.Length; i += 3)
        {
            var (a, b, c) = (v[tris[i]], v[tris[i + 1]], v[tris[i + 2]]);
            foreach (var p in new[] { a, (a + b) / 2, (b + c) / 2, (a + c) / 2, (a + b + c) / 3 })
            {
                // How far the point stands out past the egg along its own direction.
                float reach = (p / HeadShape.InnerRadii).Length();
                // Reach is the point's distance in egg radii. At a reach of 1.25 the egg's surface
                // lies at 1 / 1.25 = 0.8 of the way out, so the gap is a fifth of the point's
                // length.
                closest = MathF.Min(closest, p.Length() * (1f - 1f / reach));
            }
        }
        Assert.True(closest > Barbershop.Core.Look.HairGroom.RootWidth / 2, $"the skull comes within {closest} of the egg");
        Assert.True(HeadShape.InnerRadii.X >= HeadShape.InnerRadius, "the egg hides at least what the ball did");
    }
}
