using System.Numerics;
using Barbershop.Data.Levels;
using Barbershop.Haircut.Strands;
using Barbershop.Platform.Randomness;
using Xunit.Abstractions;

namespace Barbershop.Tests.Scenes.Gameplay;

/// <summary>
/// Each level's required accuracy against two model players on its real pieces: a careful one, who takes the
/// wanted pieces but misses a few and now and then clips a kept piece right next to one it takes, must pass; a
/// sloppy one, who takes most of the wanted pieces and a good share of the kept ones, must fail.
/// </summary>
public class LevelTuningTests
{
    private readonly ITestOutputHelper _out;

    public LevelTuningTests(ITestOutputHelper output) => _out = output;

    /// <summary>A cutting edge's reach in metres: a kept piece this close to a taken one is at risk.</summary>
    private const float Reach = 0.02f;

    public static IEnumerable<object[]> StrandLevels =>
        LevelTable.All.Where(l => !l.IsPicture && !l.Tasks.Contains(LevelTask.Mask)).Select(l => new object[] { l.Index });

    [Theory]
    [MemberData(nameof(StrandLevels))]
    public void A_careful_player_passes_and_a_sloppy_one_fails(int index)
    {
        var level = LevelTable.Get(index);
        using var run = new LevelRun(index);
        var hair = run.Hair!;
        var wanted = Pieces(hair.Wanted!);
        var kept = Pieces(hair.Unwanted!);
        var random = new RandomService(index + 101);

        float careful = Accuracy(wanted.Count, kept.Count, (int)(wanted.Count * 0.96f), Clipped(wanted, kept, 0.2f, random));
        float sloppy = Accuracy(wanted.Count, kept.Count, (int)(wanted.Count * 0.8f), (int)(kept.Count * 0.3f));
        _out.WriteLine($"level {index} {level.Target}: wanted {wanted.Count} kept {kept.Count} careful {careful:F1} sloppy {sloppy:F1} required {level.RequiredAccuracy}");
        Assert.True(careful >= level.RequiredAccuracy, $"level {index}: a careful player reaches {careful:F1}, below {level.RequiredAccuracy}");
        Assert.True(sloppy < level.RequiredAccuracy, $"level {index}: a sloppy player reaches {sloppy:F1}, not below {level.RequiredAccuracy}");
    }

    private static List<Vector3> Pieces(Barbershop.Platform.Objects.SceneObject group)
    {
        var list = new List<Vector3>();
        foreach (var child in group.Transform.Children)
            if (child.Object.GetComponent<StrandItem>() is { } item) list.Add(item.WorldCentre);
        return list;
    }

    /// <summary>Kept pieces within reach of a wanted one, each clipped with the given chance.</summary>
    private static int Clipped(List<Vector3> wanted, List<Vector3> kept, float chance, RandomService random)
    {
        // A coarse grid over the wanted pieces keeps the neighbour search cheap.
        var cells = new HashSet<(int, int, int)>();
        foreach (var w in wanted) cells.Add(Cell(w));
        int clipped = 0;
        foreach (var k in kept)
        {
            var (x, y, z) = Cell(k);
            bool near = false;
            for (int dx = -1; dx <= 1 && !near; dx++)
                for (int dy = -1; dy <= 1 && !near; dy++)
                    for (int dz = -1; dz <= 1 && !near; dz++)
                        near = cells.Contains((x + dx, y + dy, z + dz));
            if (near && random.Chance(chance)) clipped++;
        }
        return clipped;
    }

    private static (int, int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X / Reach), (int)MathF.Floor(p.Y / Reach), (int)MathF.Floor(p.Z / Reach));

    private static float Accuracy(int wanted, int kept, int takenWanted, int takenKept)
    {
        float pos = wanted == 0 ? 0 : takenWanted * 100f / wanted;
        float neg = kept == 0 ? 0 : takenKept * 100f / kept;
        return pos - neg;
    }
}
