/*
 * Feeds mutated copies of valid files to the readers of the save file, the stored settings and the
 * runtime settings. Each test supplies its seeds and a check for one input; Fuzz makes the inputs,
 * runs the check on a separate thread with a time limit and reports the input that broke it. The
 * checks reuse one folder and one file name for the whole run, so each clears away any set-aside
 * copy before the next input.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Barbershop.Core.Progress;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Storage;
using Barbershop.Tests.Support;
using Xunit.Abstractions;

namespace Barbershop.Tests.Faults;

/// <summary>
/// The readers of outside files fed thousands of damaged inputs: nothing may escape them, nothing may hang, and a
/// file they cannot use is set aside unchanged.
/// </summary>
public class FuzzTests
{
    private readonly ITestOutputHelper _output;

    public FuzzTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Damaged_save_files_are_decoded_or_set_aside_and_the_game_starts()
    {
        // The seeds are a default record, a filled one and one with odd contents: negative cash
        // and no tutorial array.
        var seeds = new[]
        {
            SaveFileFormat.Encode(new GameData()),
            SaveFileFormat.Encode(new GameData { Cash = 123_456, UnlockedLevel = 9, UnlockedMode = 1, CurrentLevel = 7, Show_Tutorial = new[] { false, true, false, true, false, true, false } }),
            SaveFileFormat.Encode(new GameData { Cash = -5, UnlockedLevel = 24, CurrentLevel = 23, Show_Tutorial = null! }),
        };
        using var dir = new TempFolder();
        var states = new Dictionary<SaveFileState, int>();
        int started = 0;
        Fuzz("save file", seeds, text: false, bytes =>
        {
            var decoded = SaveFileFormat.Decode(bytes);
            states[decoded.State] = states.GetValueOrDefault(decoded.State) + 1;
            // Data is present exactly when the state is Record, so callers may test either.
            Assert.Equal(decoded.State == SaveFileState.Record, decoded.Data is not null);

            // The whole start-up for a share of them: it writes and syncs files, the costly part.
            if (++started % 20 != 0) return;
            File.WriteAllBytes(dir.SaveFile, bytes);
            using (var e = dir.NewEngine())
            {
                var dm = new SceneObject("DataManager", e).AddComponent<DataManager>();
                // The level must be usable whether it came from the file or from the defaults,
                // even if a mutated record decodes to a number out of range.
                Assert.InRange(dm.Data.CurrentLevel, 0, DataManager.LastLevel);
                if (decoded.Data is not null)
                {
                    Assert.True(e.Log.Contains("Load From file"));
                    // Starting on a readable save must not rewrite it.
                    Assert.Equal(bytes, File.ReadAllBytes(dir.SaveFile));
                }
                else
                {
                    Assert.True(e.Log.Contains("Default"));
                    Assert.Equal(bytes, File.ReadAllBytes(dir.BadFile));
                    // Without this, the copy would still be there when the next unreadable file is
                    // set aside.
                    File.Delete(dir.BadFile);
                }
            }
            Assert.Empty(Directory.GetFiles(dir.Path, "*" + SetAside.Suffix + "*"));
        });
        _output.WriteLine("  save file outcomes: " + string.Join(", ", states.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")));
    }

    [Fact]
    public void Damaged_stored_settings_are_read_or_set_aside_and_the_store_goes_on()
    {
        // All seeds are flat maps from names to integers, including an empty one and one holding
        // both limits of a 32-bit integer.
        var seeds = new[]
        {
            Encoding.UTF8.GetBytes("{\n  \"Graphics_Setting\": 2,\n  \"Language\": 1,\n  \"Sofa3\": 1,\n  \"firstTime\": 0\n}"),
            Encoding.UTF8.GetBytes("{}"),
            Encoding.UTF8.GetBytes("{\"IsRussia\": -2147483648, \"totuEnd\": 2147483647}"),
        };
        using var dir = new TempFolder();
        using var folder = new DataFolder(dir.Path);
        string prefs = dir.File(StoredSettings.FileName);
        int written = 0;
        Fuzz(StoredSettings.FileName, seeds, text: true, bytes =>
        {
            File.WriteAllBytes(prefs, bytes);
            var log = new Logger { WriteToConsole = false };
            // A new store is made for each input because the file has to be read afresh; the data
            // folder is shared.
            var store = new StoredSettings(folder, log);
            // A set-aside copy is the sign that the store refused the file, and it decides which
            // rules apply below.
            var aside = Directory.GetFiles(dir.Path, StoredSettings.FileName + SetAside.Suffix + "*");
            if (aside.Length == 0)
            {
                // A file that is accepted must be accepted without a warning; one that is refused
                // leaves an empty store and a copy with the same bytes.
                Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warn);
            }
            else
            {
                Assert.Empty(store.All);
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
                File.Delete(aside[0]);
            }
            if (++written % 20 != 0) return;
            store.SetInt("fuzz", 1);
            // Reads the file itself and not the store, which shows that the value is on disk by
            // the time SetInt returns, even after a damaged start.
            Assert.Equal(1, JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(prefs))!["fuzz"]);
        });
    }

    [Fact]
    public void Damaged_runtime_settings_give_the_built_in_values_and_say_why()
    {
        // The first seed is the settings file from the source tree, so the mutations start from
        // real contents.
        var seeds = new[]
        {
            File.ReadAllBytes(Path.Combine(RepoRoot(), "src", "Barbershop.Desktop", RuntimeSettings.FileName)),
            Encoding.UTF8.GetBytes("{\"seed\": 42, \"ad_fill\": 0.5, \"nested\": {\"a\": [1, 2]}}"),
        };
        using var dir = new TempFolder();
        string path = dir.File(RuntimeSettings.FileName);
        int refused = 0;
        Fuzz(RuntimeSettings.FileName, seeds, text: true, bytes =>
        {
            File.WriteAllBytes(path, bytes);
            // The second argument answers null to each query, so it supplies no value of its own.
            var s = RuntimeSettings.FromFile(path, _ => null);
            // The results are ignored: what matters is that asking for a missing key, or for a
            // value of another type such as the object "nested" read as a bool, does not throw.
            _ = s.GetString("analytics_url");
            _ = s.GetInt("seed", 0);
            _ = s.GetFloat("ad_fill", 1f);
            _ = s.GetBool("nested", false);
            if (s.Problem is not null)
            {
                refused++;
                // A refused file must not leave half-read values behind; a seed of 42 in it may
                // not show through.
                Assert.Equal(0, s.Seed);
            }
        });
        _output.WriteLine($"  {RuntimeSettings.FileName}: {refused} refused with a reason");
    }

    // Runs the check on every mutated input on a thread of its own, so a reader that loops forever fails the test instead of stalling it.
    private void Fuzz(string what, byte[][] seeds, bool text, Action<byte[]> check)
    {
        int inputs = FaultBudget.FuzzInputs;
        int seed = FaultBudget.Seed;
        // Mutations come from a seeded generator, so the same seed and input count give the same
        // inputs again.
        var mutator = new Mutator(new Random(seed));
        double slowestMs = 0;
        // Declared outside Work so that the messages below can print the input being checked when
        // the thread hung or failed.
        byte[]? current = null;
        void Work()
        {
            for (int i = 0; i < inputs; i++)
            {
                // The seeds are taken in turn, so each gets an equal share of the inputs, give or
                // take one.
                current = mutator.Mutate(seeds[i % seeds.Length], text);
                long t0 = Stopwatch.GetTimestamp();
                check(current);
                slowestMs = Math.Max(slowestMs, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }
        // One minute plus one second for each full hundred inputs; 250 inputs get 62 s.
        var limit = TimeSpan.FromSeconds(60 + inputs / 100);
        bool ended = OwnThreads.Run(Work, limit, out var failure);
        // The input is printed in hex so that the exact bytes can be used again.
        Assert.True(ended, $"{what}: no end within {limit} on input {Convert.ToHexString(current ?? Array.Empty<byte>())}");
        if (failure is not null)
            throw new Xunit.Sdk.XunitException($"{what}: input {Convert.ToHexString(current ?? Array.Empty<byte>())} failed: {failure}");
        string figure = string.Create(CultureInfo.InvariantCulture, $"inputs fuzzed: {what} {inputs}, none escaped, slowest {slowestMs:F1} ms (seed {seed})");
        _output.WriteLine(figure);
        Console.WriteLine(figure);
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first one that holds the solution file, and
    /// throws if it reaches the root without finding it.
    /// </summary>
    private static string RepoRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d is not null && !File.Exists(Path.Combine(d.FullName, "Barbershop.sln"))) d = d.Parent;
        return d?.FullName ?? throw new DirectoryNotFoundException("Barbershop.sln not found above the test folder");
    }
}
