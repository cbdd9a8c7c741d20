/*
 * Checks the bundled level table and the small language that describes a target look. The first
 * test reads the real table and its texts and pins a few known rows. The others parse look strings
 * with TargetLook and ask whether single, hand-placed strand pieces are to be removed, so a
 * failing case points to one clause.
 */
using System.Numerics;
using Barbershop.Data.Levels;
using Barbershop.Data.Localization;
using Barbershop.Platform.Hosting;

namespace Barbershop.Tests.Data.Levels;

public class LevelTableTests
{
    [Fact]
    public void The_bundled_table_has_all_24_levels_with_texts_and_rising_requirements()
    {
        var levels = LevelTable.All;
        Assert.Equal(LevelTable.Count, levels.Count);
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var loc = GameText.For(e);
        foreach (var l in levels)
        {
            Assert.True(loc.Has(l.TitleTerm), l.TitleTerm);
            Assert.True(loc.Has(l.WishTerm), l.WishTerm);
            // Picture tasks are scored as well, against a pass mark of their own.
            Assert.True(l.RequiredAccuracy > 0, l.TitleTerm);
            // Ties the two marks of a picture level together: the flag and the picture name must
            // come and go as one.
            Assert.Equal(l.IsPicture, l.Target.Picture is not null);
        }
        Assert.Equal(new[] { 9, 14 }, levels.Where(l => l.IsPicture).Select(l => l.Index));
        Assert.Equal(new[] { "window", "sign" }, levels.Where(l => l.IsPicture).Select(l => l.Target.Picture));
        Assert.Equal(60, levels[0].RequiredAccuracy);
        // Compares averages of the first 12 haircut levels and the rest, so a single easier level
        // later on is allowed.
        Assert.True(levels.Where(l => !l.IsPicture).Skip(12).Average(l => l.RequiredAccuracy) > levels.Where(l => !l.IsPicture).Take(12).Average(l => l.RequiredAccuracy));
        Assert.Equal(LevelTask.Eyebrow, levels[3].Tasks.Single());
        Assert.Equal(new[] { LevelTask.Mask, LevelTask.Scissors }, levels[13].Tasks);
    }

    /// <summary>
    /// Places a root on the unit sphere from degrees: azimuth 0 faces +Z, 90 is +X and 180 the
    /// back, and elevation 90 is straight up. A centerY of 0 means "use the root's height", so a
    /// piece centred at exactly 0 can't be asked for here.
    /// </summary>
    private static StrandPiece Scalp(float azimuth, float elevation, float t0 = 0, float t1 = 1, float centerY = 0)
    {
        float a = azimuth * MathF.PI / 180, el = elevation * MathF.PI / 180;
        var root = new Vector3(MathF.Sin(a) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(a) * MathF.Cos(el));
        return new StrandPiece(StrandKind.Scalp, root, t0, t1, root with { Y = centerY == 0 ? root.Y : centerY });
    }

    /// <summary>
    /// Rows for one clause differ in the value that decides. For flat:0.78 two pieces share a
    /// centre height of 0.7, but only the one rooted at sin 70° = 0.94 is wanted, not the one at
    /// sin 40° = 0.64, so the root decides. For nape:-0.5 a centre at -0.7 is wanted at the back
    /// but not at the side, and the piece that starts at the root stays even at -0.6.
    /// </summary>
    public static IEnumerable<object[]> Cases() => new[]
    {
        new object[] { "top", Scalp(0, 80), true },
        new object[] { "top", Scalp(90, 20), false },
        new object[] { "sides", Scalp(90, 20), true },
        new object[] { "sides", Scalp(-80, 10), true },
        new object[] { "sides", Scalp(170, 10), false },
        new object[] { "sides+back", Scalp(170, 10), true },
        new object[] { "fringe>0.45", Scalp(10, 40, 0.5f, 0.75f), true },
        new object[] { "fringe>0.45", Scalp(10, 40, 0.25f, 0.5f), false },
        new object[] { "fringe>0.45", Scalp(100, 40, 0.5f, 0.75f), false },
        new object[] { "!strip:0.22", Scalp(0, 85), false },
        new object[] { "!strip:0.22", Scalp(60, 60), true },
        new object[] { "below:0.35", Scalp(90, 10), true },
        new object[] { "below:0.35", Scalp(90, 40), false },
        new object[] { "flat:0.78", Scalp(0, 70, 0.5f, 1f, 1.1f), true },
        new object[] { "flat:0.78", Scalp(0, 70, 0.5f, 1f, 0.7f), true },
        new object[] { "flat:0.78", Scalp(0, 40, 0.5f, 1f, 0.7f), false },
        new object[] { "nape:-0.5", Scalp(180, 10, 0.5f, 0.75f, -0.7f), true },
        new object[] { "nape:-0.5", Scalp(180, -30, 0f, 0.25f, -0.6f), false },
        new object[] { "nape:-0.5", Scalp(180, 10, 0.25f, 0.5f, -0.2f), false },
        new object[] { "nape:-0.5", Scalp(90, -5, 0.5f, 0.75f, -0.7f), false },
        new object[] { "strays", new StrandPiece(StrandKind.Eyebrow, Vector3.UnitZ, 0, 1, Vector3.UnitZ, Stray: true), true },
        new object[] { "strays", new StrandPiece(StrandKind.Eyebrow, Vector3.UnitZ, 0, 1, Vector3.UnitZ), false },
        new object[] { "beard>0.35", new StrandPiece(StrandKind.Beard, -Vector3.UnitY, 0.5f, 1, -Vector3.UnitY), true },
        new object[] { "mask", new StrandPiece(StrandKind.MaskPatch, Vector3.UnitZ, 0, 1, Vector3.UnitZ), true },
        new object[] { "picture", Scalp(0, 80), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Target_looks_pick_the_pieces_to_remove(string look, StrandPiece piece, bool wanted)
    {
        Assert.Equal(wanted, TargetLook.Parse(look).IsWanted(piece));
    }

    [Fact]
    public void An_unknown_clause_is_refused()
    {
        // The first clause is valid, so this shows that one bad clause rejects the whole look
        // instead of being dropped.
        Assert.Throws<FormatException>(() => TargetLook.Parse("top+spiral"));
    }
}
