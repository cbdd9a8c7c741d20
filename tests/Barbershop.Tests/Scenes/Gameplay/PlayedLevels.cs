namespace Barbershop.Tests.Scenes.Gameplay;

/// <summary>
/// Two players for each scored level, written from what the screen shows at the level's opening view (see
/// <see cref="PlayerScript"/>): a careful one who works the area the wish asks for and passes, and a careless one
/// who sweeps the whole head (or rubs one spot) and fails. Played through the real input path, headless.
/// </summary>
public static class PlayedLevels
{
    public const string WholeHead = "sweep 0.33 0.67 0.2 0.8 0.03; turn 0.234; sweep 0.33 0.67 0.2 0.8 0.03";

    /// <summary>A crown level's careless player: the clipper over all of the top as it shows, from the front and from behind.</summary>
    public const string WholeTop = "sweep 0.36 0.64 0.28 0.7 0.02; turn 0.234; sweep 0.36 0.64 0.28 0.7 0.02";

    /// <summary>Level, careful player, careless player.</summary>
    public static readonly IReadOnlyDictionary<int, (string Careful, string Careless)> Scripts = new Dictionary<int, (string, string)>
    {
        // The crown from above, then from behind.
        [0] = ("sweep 0.41 0.59 0.27 0.48 0.025; turn 0.234; sweep 0.41 0.59 0.27 0.48 0.025", WholeHead),
        // One side, then the other.
        [1] = ("sweep 0.39 0.53 0.44 0.64 0.025; turn 0.234; sweep 0.39 0.53 0.44 0.64 0.025", WholeHead),
        // The fringe from the front, in close rows.
        [2] = ("sweep 0.36 0.64 0.42 0.62 0.015", WholeHead),
        // Each stray hair standing up or hanging down off the arches, picked where it shows (a bunch twice); the
        // careless player runs the tweezers along both brows.
        [3] = ("dab 0.381 0.372; dab 0.393 0.372; dab 0.426 0.395; dab 0.362 0.455; dab 0.362 0.455; dab 0.39 0.455; dab 0.39 0.455; " +
               "dab 0.56 0.41; dab 0.627 0.37; dab 0.615 0.447; dab 0.615 0.447; dab 0.642 0.452; dab 0.665 0.465; dab 0.665 0.465; dab 0.56 0.49", BothBrows),
        // Brush the face in rows, from the front and from either side, then peel it off; the careless player
        // dabs one spot and tries to peel.
        [4] = (MaskAllOver + "; peel 0.45 0.8 0.42", "dab 0.5 0.5; peel 0.45 0.8 0.42"),
        // A side, the back, the other side.
        [5] = ("sweep 0.35 0.54 0.42 0.78 0.025; turn 0.117; sweep 0.34 0.64 0.42 0.78 0.025; turn 0.117; sweep 0.35 0.54 0.42 0.78 0.025", WholeHead),
        // Either side of the middle strip from above, the lower sides, the same from behind.
        [6] = ("sweep 0.37 0.44 0.28 0.7 0.02; sweep 0.56 0.64 0.28 0.7 0.02; turn 0.117; sweep 0.34 0.66 0.57 0.8 0.02; turn 0.117; sweep 0.37 0.44 0.28 0.7 0.02; sweep 0.56 0.64 0.28 0.7 0.02; turn 0.117; sweep 0.34 0.66 0.57 0.8 0.02", WholeHead),
        // The sponge over the whole face; the careless player rubs one spot.
        [7] = ("sweep 0.31 0.69 0.28 0.84 0.02", "dab 0.5 0.5"),
        // The hanging ends all the way round, a quarter turn at a time.
        [8] = ("sweep 0.35 0.65 0.58 0.88 0.025; turn 0.117; sweep 0.35 0.65 0.58 0.88 0.025; turn 0.117; sweep 0.35 0.65 0.58 0.88 0.025; turn 0.117; sweep 0.35 0.65 0.58 0.88 0.025", WholeHead),
        // Below the line, all the way round.
        [10] = ("sweep 0.35 0.64 0.53 0.82 0.025; turn 0.117; sweep 0.34 0.64 0.53 0.82 0.025; turn 0.117; sweep 0.35 0.64 0.53 0.82 0.025; turn 0.117; sweep 0.34 0.64 0.53 0.82 0.025", WholeHead),
        // The beard from the front, then each side of the jaw; the careless player runs the trimmer over the whole
        // head from the front and from behind and never turns to the sides.
        [11] = (BeardAllRound, WholeHead),
        // More strays, picked one by one (two bunches twice).
        [12] = ("dab 0.347 0.385; dab 0.389 0.378; dab 0.398 0.378; dab 0.336 0.467; dab 0.343 0.467; dab 0.371 0.45; dab 0.38 0.45; dab 0.395 0.452; dab 0.4 0.457; dab 0.42 0.474; dab 0.432 0.488; " +
                "dab 0.556 0.415; dab 0.567 0.41; dab 0.592 0.382; dab 0.592 0.382; dab 0.606 0.372; dab 0.606 0.372; dab 0.616 0.375; dab 0.624 0.373; dab 0.566 0.494; dab 0.588 0.47; dab 0.6 0.458; dab 0.639 0.448; dab 0.655 0.461", BothBrows),
        // The mask first, peeled, then the fringe; the careless player dabs, peels and sweeps the whole head.
        [13] = (MaskAllOver + "; peel 0.45 0.8 0.42; next; sweep 0.36 0.64 0.42 0.62 0.015", "dab 0.5 0.5; peel 0.45 0.8 0.42; next; " + WholeHead),
        // The crown from the front and from behind, then each side at eye level.
        [15] = ("sweep 0.42 0.58 0.29 0.47 0.02; turn 0.234; sweep 0.42 0.58 0.29 0.47 0.02; turn 0.234; turn 0 -0.1; turn 0.117; sweep 0.44 0.56 0.38 0.6 0.02; turn 0.234; sweep 0.44 0.56 0.38 0.6 0.02", WholeTop),
        // From behind, across the hanging ends at the neck; the careless player snips the whole head.
        [16] = ("sweep 0.38 0.62 0.66 0.74 0.015", WholeHead),
        // Either side of the ridge from above and its crown from the front and from behind, then at eye level a
        // side, the back either side of the ridge, the other side and the front either side of it.
        [18] = ("sweep 0.36 0.42 0.28 0.7 0.02; sweep 0.58 0.64 0.28 0.7 0.02; sweep 0.44 0.56 0.28 0.45 0.02; turn 0.234; sweep 0.44 0.56 0.28 0.45 0.02; turn 0.234; turn 0 -0.1; turn 0.117; sweep 0.42 0.59 0.34 0.78 0.02; turn 0.117; sweep 0.37 0.42 0.3 0.78 0.02; sweep 0.58 0.63 0.3 0.78 0.02; turn 0.117; sweep 0.41 0.58 0.34 0.78 0.02; turn 0.117; sweep 0.37 0.42 0.28 0.45 0.02; sweep 0.58 0.63 0.28 0.45 0.02", WholeTop),
        // The clipper over the crown behind the fringe, from the front and from behind, then a side, the back and
        // the other side at eye level, keeping off the fringe; then the scissors across the fringe's ends.
        [20] = ("sweep 0.4 0.6 0.28 0.44 0.02; turn 0.234; sweep 0.4 0.6 0.28 0.5 0.02; turn 0.234; turn 0 -0.1; turn 0.117; sweep 0.37 0.53 0.33 0.78 0.02; turn 0.117; sweep 0.37 0.63 0.3 0.78 0.02; turn 0.117; sweep 0.47 0.63 0.33 0.78 0.02; next; sweep 0.36 0.64 0.6 0.7 0.015", WholeHead + "; next; " + WholeHead),
        // Level 20's clipper work, the scissors across the fringe higher up, then each stray picked where the brow
        // view shows it, just off the arch (a bunch twice); the careless player sweeps the whole head with the
        // clipper and the scissors and runs the tweezers along both brows.
        [23] = ("sweep 0.4 0.6 0.28 0.44 0.02; turn 0.234; sweep 0.4 0.6 0.28 0.5 0.02; turn 0.234; turn 0 -0.1; turn 0.117; sweep 0.37 0.53 0.33 0.78 0.02; turn 0.117; sweep 0.37 0.63 0.3 0.78 0.02; turn 0.117; sweep 0.47 0.63 0.33 0.78 0.02; next; sweep 0.36 0.64 0.55 0.7 0.015; next; " +
                "dab 0.354 0.385; dab 0.372 0.372; dab 0.405 0.372; dab 0.422 0.385; dab 0.349 0.462; dab 0.357 0.455; dab 0.357 0.455; dab 0.428 0.471; " +
                "dab 0.565 0.396; dab 0.624 0.372; dab 0.644 0.385; dab 0.587 0.457; dab 0.583 0.462; dab 0.657 0.467; dab 0.657 0.467",
                WholeHead + "; next; " + WholeHead + "; next; " + BothBrows),
        // As level 6 with a narrower strip: either side of it from above, then a side, the back either side of
        // it, the other side and the front either side of it, at eye level.
        [22] = ("sweep 0.36 0.44 0.28 0.7 0.02; sweep 0.56 0.64 0.28 0.7 0.02; turn 0 -0.1; turn 0.117; sweep 0.42 0.59 0.32 0.78 0.02; turn 0.117; sweep 0.37 0.445 0.3 0.78 0.02; sweep 0.555 0.63 0.3 0.78 0.02; turn 0.117; sweep 0.41 0.58 0.32 0.78 0.02; turn 0.117; sweep 0.37 0.44 0.28 0.45 0.02; sweep 0.56 0.63 0.28 0.45 0.02", WholeTop),
        // The beard as in level 11, then the strays as the brow view shows them; the careless player trims the
        // whole head and runs the tweezers along the brows.
        [19] = (BeardAllRound + "; next; dab 0.345 0.395; dab 0.382 0.372; dab 0.418 0.383; dab 0.418 0.383; dab 0.381 0.443; dab 0.4 0.452; dab 0.4 0.452; dab 0.415 0.46; " +
                "dab 0.566 0.4; dab 0.585 0.382; dab 0.585 0.382; dab 0.616 0.368; dab 0.59 0.452; dab 0.64 0.452; dab 0.67 0.476", WholeHead + "; next; " + BothBrows),
        // The foam off the face from the front and a little to either side, then the beard as in level 11; the
        // careless player sweeps the whole head with each tool.
        [21] = ("sweep 0.29 0.71 0.27 0.7 0.02; turn 0.06; sweep 0.29 0.71 0.27 0.7 0.02; turn -0.12; sweep 0.29 0.71 0.27 0.7 0.02; next; " + BeardAllRound, WholeHead + "; next; " + WholeHead),
        // As level 4 on a tired customer, who needs more of the face covered; the careless player gives one thin coat.
        [17] = (MaskAllOver + "; peel 0.45 0.8 0.42", "sweep 0.3 0.7 0.2 0.82 0.03; peel 0.45 0.8 0.42"),
    };

    /// <summary>The trimmer over the beard in rows from the front, then from either side (the beard's own view).</summary>
    public const string BeardAllRound = "sweep 0.29 0.71 0.42 0.78 0.02; turn 0.117; sweep 0.25 0.63 0.44 0.78 0.02; turn -0.234; sweep 0.37 0.75 0.44 0.78 0.02";

    /// <summary>The tweezers run along both brows in close rows, strays and all.</summary>
    public const string BothBrows = "sweep 0.33 0.45 0.35 0.5 0.02; sweep 0.55 0.67 0.35 0.5 0.02";

    public const string MaskAllOver = "sweep 0.3 0.7 0.2 0.82 0.02; turn 0.06; sweep 0.3 0.7 0.2 0.82 0.02; turn -0.12; sweep 0.3 0.7 0.2 0.82 0.02; wait 1";

    public static float Play(int level, bool careful)
    {
        using var run = new LevelRun(level);
        var (good, bad) = Scripts[level];
        return PlayerScript.PlayAndFinish(run, careful ? good : bad);
    }

    public static void Check(int level, Xunit.Abstractions.ITestOutputHelper output)
    {
        float required = Barbershop.Data.Levels.LevelTable.Get(level).RequiredAccuracy;
        float careful = Play(level, careful: true);
        float careless = Play(level, careful: false);
        output.WriteLine($"level {level}: careful {careful:F1}, careless {careless:F1}, required {required}");
        Assert.True(careful >= required, $"level {level}: the careful player reaches {careful:F1}, below {required}");
        Assert.True(careless < required, $"level {level}: the careless player reaches {careless:F1}, not below {required}");
    }
}

// One class per pair of levels, so the played levels run side by side.
public class PlayedLevels0(Xunit.Abstractions.ITestOutputHelper o) { [Theory, InlineData(0), InlineData(1)] public void A_careful_player_passes_and_a_careless_one_fails(int level) => PlayedLevels.Check(level, o); }
public class PlayedLevels2(Xunit.Abstractions.ITestOutputHelper o) { [Theory, InlineData(2), InlineData(4)] public void A_careful_player_passes_and_a_careless_one_fails(int level) => PlayedLevels.Check(level, o); }
public class PlayedLevels5(Xunit.Abstractions.ITestOutputHelper o) { [Theory, InlineData(5), InlineData(7)] public void A_careful_player_passes_and_a_careless_one_fails(int level) => PlayedLevels.Check(level, o); }
public class PlayedLevels6(Xunit.Abstractions.ITestOutputHelper o) { [Theory, InlineData(6)] public void A_careful_player_passes_and_a_careless_one_fails(int level) => PlayedLevels.Check(level, o); }
public class PlayedLevels8(Xunit.Abstractions.ITestOutputHelper o) { [Theory, InlineData(8), InlineData(10)] public void A_careful_player_passes_and_a_careless_one_fails(int level) => PlayedLevels.Check(level, o); }
public class PlayedLevels3(Xunit.Abstractions.ITestOutputHelper o) { [Theory, InlineData(3), InlineData(12)] public void A_careful_player_passes_and_a_careless_one_fails(int level) => PlayedLevels.Check(level, o); }
public class PlayedLevels11(Xunit.Abstractions.ITestOutputHelper o) { [Theory, InlineData(11), InlineData(19)] public void A_careful_player_passes_and_a_careless_one_fails(int level) => PlayedLevels.Check(level, o); }
public class PlayedLevels21(Xunit.Abstractions.ITestOutputHelper o) { [Theory, InlineData(21)] public void A_careful_player_passes_and_a_careless_one_fails(int level) => PlayedLevels.Check(level, o); }
public class PlayedLevels13(Xunit.Abstractions.ITestOutputHelper o) { [Theory, InlineData(13), InlineData(17)] public void A_careful_player_passes_and_a_careless_one_fails(int level) => PlayedLevels.Check(level, o); }
public class PlayedLevels15(Xunit.Abstractions.ITestOutputHelper o) { [Theory, InlineData(15), InlineData(16)] public void A_careful_player_passes_and_a_careless_one_fails(int level) => PlayedLevels.Check(level, o); }
public class PlayedLevels18(Xunit.Abstractions.ITestOutputHelper o) { [Theory, InlineData(18), InlineData(20)] public void A_careful_player_passes_and_a_careless_one_fails(int level) => PlayedLevels.Check(level, o); }
public class PlayedLevels22(Xunit.Abstractions.ITestOutputHelper o) { [Theory, InlineData(22)] public void A_careful_player_passes_and_a_careless_one_fails(int level) => PlayedLevels.Check(level, o); }
public class PlayedLevels23(Xunit.Abstractions.ITestOutputHelper o) { [Theory, InlineData(23)] public void A_careful_player_passes_and_a_careless_one_fails(int level) => PlayedLevels.Check(level, o); }
