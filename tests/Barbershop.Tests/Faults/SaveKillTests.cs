/*
 * Starts a child process that saves in a loop, kills it at a random moment and compares the files
 * with what the child had reported as saved. The rounds are split over a few lanes, each with its
 * own folder, random generator and thread. RunLane carries the values found on disk from one round
 * to the next, so each start is also checked against the files the previous kill left. Check
 * judges the files after a kill, and the first fault ends its lane.
 */
using System.Globalization;
using System.Text.Json;
using Barbershop.ChildProcess;
using Barbershop.Core.Progress;
using Barbershop.Platform.Storage;
using Barbershop.Tests.Support;
using Xunit.Abstractions;

namespace Barbershop.Tests.Faults;

/// <summary>The game saving in a loop in its own process, killed at random instants, over and over on one data folder.</summary>
public class SaveKillTests
{
    private readonly ITestOutputHelper _output;

    public SaveKillTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// One lane's results. They are written by that lane's thread alone and added up after all
    /// lanes have finished, so no lock is needed.
    /// </summary>
    private sealed class Lane
    {
        public int Kills;
        public int DuringStart;
        public int Acknowledged;
        public readonly List<string> Faults = new();
    }

    [Fact]
    public void Progress_and_settings_survive_kills_at_random_instants()
    {
        int kills = FaultBudget.Kills;
        int seed = FaultBudget.Seed;
        // A quarter of the processors, but at least 2 and at most 4: 4 processors give 2 lanes,
        // and 12 give 3.
        int laneCount = Math.Clamp(Environment.ProcessorCount / 4, 2, 4);
        var lanes = Enumerable.Range(0, laneCount).Select(_ => new Lane()).ToArray();
        OwnThreads.For(laneCount, laneCount, i =>
            RunLane(lanes[i], kills / laneCount + (i < kills % laneCount ? 1 : 0), new Random(seed + i)));

        int survived = lanes.Sum(l => l.Kills);
        string figure = string.Create(CultureInfo.InvariantCulture,
            $"kills survived: {survived} of {kills} ({lanes.Sum(l => l.DuringStart)} during start-up, {lanes.Sum(l => l.Acknowledged)} saves finished between kills, {laneCount} folders, seed {seed})");
        _output.WriteLine(figure);
        Console.WriteLine(figure);
        var faults = lanes.SelectMany(l => l.Faults).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
        // A lane stops early on a fault, so the count must also show that all the planned rounds
        // took place.
        Assert.Equal(kills, survived);
    }

    private static void RunLane(Lane lane, int rounds, Random random)
    {
        using var dir = new TempFolder();
        // What the files held after the previous round; a new folder counts as 0 for both.
        int diskCash = 0, diskCount = 0;
        for (int round = 0; round < rounds && lane.Faults.Count == 0; round++)
        {
            bool diskExists = File.Exists(dir.SaveFile);
            bool saved = diskExists; // a save file must be there after the kill
            using var child = ChildProgram.Start(new[] { "save-loop", dir.Path });
            // Starts from the values on disk, because the child may die before it reports any
            // save.
            int ackCash = diskCash, ackCount = diskCount;
            // Most kills land while saves run; some while the game is still starting up.
            bool duringStart = random.Next(8) == 0;
            if (duringStart)
            {
                // The child may be killed before it has written anything, so a save file is
                // demanded in this case only if one was there already.
                Thread.Sleep(random.Next(0, 150));
            }
            else
            {
                var ready = child.NextLine(30_000);
                if (ready is null || !ready.StartsWith("ready ", StringComparison.Ordinal))
                {
                    lane.Faults.Add($"round {round}: the child did not start ({ready ?? "no output"}; {string.Join(" | ", child.StdErr)})");
                    break;
                }
                var w = ready.Split(' ');
                // The ready line carries the cash, the count and how the save was obtained, in
                // that order. "loaded" is required only when a save file existed before the start.
                int startCash = int.Parse(w[1], CultureInfo.InvariantCulture), startCount = int.Parse(w[2], CultureInfo.InvariantCulture);
                if (startCash != diskCash || startCount != diskCount || (diskExists && w[3] != "loaded"))
                    lane.Faults.Add($"round {round}: started on cash {startCash}, count {startCount} ({w[3]}), but the files held {diskCash}, {diskCount}");
                saved = true; // the defaults are written before the child says it is ready
                Thread.Sleep(random.Next(0, 60));
            }
            child.Kill();

            // The output is read after the kill, so that it includes saves reported up to the last
            // moment. The last line of each kind gives the value that must be on disk.
            foreach (var line in child.StdOut)
            {
                if (line.StartsWith("cash ", StringComparison.Ordinal)) { ackCash = int.Parse(line[5..], CultureInfo.InvariantCulture); lane.Acknowledged++; }
                else if (line.StartsWith("pref ", StringComparison.Ordinal)) { ackCount = int.Parse(line[5..], CultureInfo.InvariantCulture); lane.Acknowledged++; }
            }

            // The values found become the starting point of the next round, which may be one ahead
            // of what was reported.
            string? fault = Check(dir, round, saved, ackCash, ackCount, out diskCash, out diskCount);
            if (fault is not null) lane.Faults.Add($"{fault} (files: {string.Join(", ", Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName))})");
            else
            {
                lane.Kills++;
                if (duringStart) lane.DuringStart++;
            }
        }
    }

    // Every save that finished before the kill is on disk; the one cut off is either wholly there or not at all.
    private static string? Check(TempFolder dir, int round, bool saved, int ackCash, int ackCount, out int cash, out int count)
    {
        // Set first because the early returns below leave before the files have been read.
        cash = ackCash;
        count = ackCount;
        var aside = Directory.GetFileSystemEntries(dir.Path, "*" + SetAside.Suffix + "*");
        if (aside.Length > 0) return $"round {round}: a file was set aside as damaged: {string.Join(", ", aside.Select(Path.GetFileName))}";
        if (!File.Exists(dir.SaveFile))
            return saved ? $"round {round}: the save file is gone" : null; // killed before the first save of all

        var read = SaveFileFormat.Decode(File.ReadAllBytes(dir.SaveFile));
        if (read.Data is null) return $"round {round}: the save file is damaged ({read.State}: {read.Problem})";
        cash = read.Data.Cash;
        // One more than reported is allowed, since the child can die after finishing a save and
        // before printing it. With 7 reported, 7 and 8 pass, 6 means a lost save and 9 cannot be
        // explained.
        if (cash != ackCash && cash != ackCash + 1) return $"round {round}: the save holds cash {cash}, but {ackCash} had been saved";

        string prefs = dir.File(StoredSettings.FileName);
        if (File.Exists(prefs))
        {
            Dictionary<string, int>? values;
            try
            {
                values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(prefs));
            }
            catch (JsonException e)
            {
                return $"round {round}: {StoredSettings.FileName} is damaged ({e.Message})";
            }
            // A file without the key, or one holding just the JSON word null, counts as 0.
            count = values?.GetValueOrDefault(ChildKeys.Count) ?? 0;
        }
        else
        {
            // A missing settings file is no fault in itself; the comparison below still fails if a
            // count above 0 had been reported.
            count = 0;
        }
        if (count != ackCount && count != ackCount + 1) return $"round {round}: the stored count is {count}, but {ackCount} had been saved";
        return null;
    }
}
