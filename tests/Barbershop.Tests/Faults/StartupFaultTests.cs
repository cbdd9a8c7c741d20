/*
 * Makes a table of start-up faults and runs the game once in a child process for each fault that
 * can be set up. Faults() yields records whose Make step prepares a fresh folder and whose Check
 * step judges the finished run. The one test method takes each record along the same path: Make,
 * ChildProgram.Run, a search of both output streams for a stack trace, Check, then Undo. Failures
 * and faults that cannot be made on this machine go into queues and are reported together at the
 * end, so one bad fault does not hide the others.
 */
using System.Collections.Concurrent;
using Barbershop.Core.Progress;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Storage;
using Barbershop.Platform.Tests.Support;
using Barbershop.Scenes;
using Barbershop.Tests.Core.Progress;
using Barbershop.Tests.Support;
using Xunit.Abstractions;

namespace Barbershop.Tests.Faults;

/// <summary>
/// The game's program started as a player would, in a process of its own, on bad files and bad folders: each
/// fault gives a clear message, loses nothing and ends without a stack trace.
/// </summary>
public class StartupFaultTests
{
    private readonly ITestOutputHelper _output;

    public StartupFaultTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// What a Check gets to see once the child has ended: exit code, both output streams split into
    /// lines, and the data folder, from which Log and Save are worked out.
    /// </summary>
    private sealed record Run(int Code, string[] StdOut, string[] StdErr, string Data)
    {
        /// <summary>
        /// Reads the file afresh on each access and gives an empty array when there is no such
        /// file. File.Exists is false for a folder too, so a folder in the log's place also reads
        /// as no lines.
        /// </summary>
        public string[] Log => File.Exists(System.IO.Path.Combine(Data, Engine.LogFileName)) ? File.ReadAllLines(System.IO.Path.Combine(Data, Engine.LogFileName)) : Array.Empty<string>();
        public string Save => System.IO.Path.Combine(Data, "Lumbrake.Data");
    }

    /// <summary>One fault: make it in a fresh folder (returns extra arguments, environment and anything to undo), then check the run.</summary>
    private sealed record Fault(string Name, Func<string, string, Setup?> Make, Action<Run> Check);

    /// <summary>
    /// Make returns null instead of a Setup when the fault cannot be made on this machine. Undo has
    /// to stay in force while the child runs and while Check looks at the folder, so the test
    /// method disposes it only after both.
    /// </summary>
    private sealed record Setup(string[] Args, Dictionary<string, string?>? Environment = null, IDisposable? Undo = null);

    /// <summary>
    /// Shared with the save format tests and looked up by its exact key, so renaming that entry
    /// there breaks this class as it loads.
    /// </summary>
    private static readonly byte[] NegativeStringLength = SaveFileFormatTests.DamagedFiles["string length decoding negative"];

    /// <summary>
    /// The data path handed to Make is only a path: nothing exists there until Make creates it,
    /// which lets one fault put a plain file in its place. Each Make must create the folders it
    /// needs.
    /// </summary>
    private static IEnumerable<Fault> Faults()
    {
        // Three frames are enough to start, load and end. Extra arguments go after the data
        // folder, so the value right after --data-dir is still the folder.
        string[] Headless(string data, params string[] more) => new[] { "--headless", "--frames", "3", "--data-dir", data }.Concat(more).ToArray();

        yield return new("damaged save the decoder meets with an IOException", (root, data) =>
        {
            Directory.CreateDirectory(data);
            File.WriteAllBytes(Path.Combine(data, "Lumbrake.Data"), NegativeStringLength);
            return new(Headless(data));
        }, r =>
        {
            Assert.Equal(0, r.Code);
            Assert.Contains(r.Log, l => l.StartsWith("[warn] The save file could not be read (IOException: ", StringComparison.Ordinal) && l.EndsWith("kept aside as Lumbrake.Data.bad", StringComparison.Ordinal));
            // Nothing is lost: the damaged bytes must survive unchanged under the .bad name, while
            // a fresh default save takes the old name.
            Assert.Equal(NegativeStringLength, File.ReadAllBytes(r.Save + ".bad"));
            Assert.Equal(SaveFileFormatTests.ExpectedDefaultBytes(), File.ReadAllBytes(r.Save));
        });

        yield return new("save file that cannot be read (a folder in its place)", (root, data) =>
        {
            Directory.CreateDirectory(Path.Combine(data, "Lumbrake.Data"));
            return new(Headless(data));
        }, r =>
        {
            Assert.Equal(0, r.Code);
            Assert.True(Directory.Exists(r.Save + ".bad"));
            Assert.Equal(SaveFileFormatTests.ExpectedDefaultBytes(), File.ReadAllBytes(r.Save));
        });

        yield return new("set-aside name taken by a folder, and an earlier .bad", (root, data) =>
        {
            // Both .bad and .bad.1 are taken, so the bad save has to land on .bad.2. The single
            // bytes 1 and 2 tell the two files apart: .bad.1 must still hold 1, and .bad.2 must
            // hold the 2 that was in the save.
            Directory.CreateDirectory(Path.Combine(data, "Lumbrake.Data.bad"));
            File.WriteAllBytes(Path.Combine(data, "Lumbrake.Data.bad.1"), new byte[] { 1 });
            File.WriteAllBytes(Path.Combine(data, "Lumbrake.Data"), new byte[] { 2 });
            return new(Headless(data));
        }, r =>
        {
            Assert.Equal(0, r.Code);
            Assert.True(Directory.Exists(r.Save + ".bad"));
            Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(r.Save + ".bad.1"));
            Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(r.Save + ".bad.2"));
        });

        yield return new("save file that can be neither read nor set aside", (root, data) =>
        {
            string save = Path.Combine(data, "Lumbrake.Data");
            Directory.CreateDirectory(save);
            // The block sits on the folder that stands in for the save, so moving it to .bad must
            // fail as well. Passing it on as Undo keeps it in force until the checks are over.
            var block = WriteBlock.Apply(save);
            return block is null ? null : new(Headless(data), Undo: block);
        }, r =>
        {
            Assert.Equal(0, r.Code);
            Assert.Contains(r.Log, l => l.StartsWith("[error] The save file could not be read (", StringComparison.Ordinal) && l.EndsWith("this run plays on defaults in memory and never writes over the file", StringComparison.Ordinal));
            Assert.True(Directory.Exists(r.Save));
            Assert.False(Directory.Exists(r.Save + ".bad"));
        });

        yield return new("readable save with levels out of range", (root, data) =>
        {
            Directory.CreateDirectory(data);
            File.WriteAllBytes(Path.Combine(data, "Lumbrake.Data"), SaveFileFormat.Encode(new GameData { Cash = 777, CurrentLevel = 999, UnlockedLevel = -1 }));
            // Starts in the gameplay scene with both numbers outside their ranges. Each is brought
            // to its nearest end: 999 becomes 23 and -1 becomes 0.
            return new(Headless(data, "--scene", GameScenes.Gameplay));
        }, r =>
        {
            Assert.Equal(0, r.Code);
            Assert.Contains("[warn] The save file holds CurrentLevel = 999, outside 0..23; 23 is used", r.Log);
            Assert.Contains("[warn] The save file holds UnlockedLevel = -1, outside 0..24; 0 is used", r.Log);
        });

        yield return new("data folder that is a file", (root, data) =>
        {
            File.WriteAllText(data, "x");
            return new(Headless(data));
        }, r => OneLine(r, GameLauncher.ExitDataFolderUnusable, $"The data folder {r.Data} is a file, not a folder; remove it or choose another folder with --data-dir."));

        yield return new("data folder that cannot be made", (root, data) =>
        {
            File.WriteAllText(Path.Combine(root, "plain-file"), "x");
            // The parent of the wanted folder is a plain file, so creating the folder must fail.
            // Here the data folder given to the program differs from the path passed to Make.
            return new(Headless(Path.Combine(root, "plain-file", "data")));
        }, r => OneLine(r, GameLauncher.ExitDataFolderUnusable, "cannot be made ("));

        yield return new("read-only data folder", (root, data) =>
        {
            Directory.CreateDirectory(data);
            var block = WriteBlock.Apply(data);
            return block is null ? null : new(Headless(data), Undo: block);
        }, r => OneLine(r, GameLauncher.ExitDataFolderUnusable, "cannot be written ("));

        yield return new("home folder that does not exist", (root, data) =>
            new(new[] { "--headless", "--frames", "3" }, new() { ["HOME"] = Path.Combine(root, "missing-home"), ["XDG_DATA_HOME"] = null }),
            r => OneLine(r, GameLauncher.ExitDataFolderUnusable, "There is no home folder to keep the data in (HOME is '"));

        yield return new("relative XDG_DATA_HOME is ignored for the home folder", (root, data) =>
        {
            Directory.CreateDirectory(Path.Combine(root, "home"));
            return new(new[] { "--headless", "--frames", "3" }, new() { ["HOME"] = Path.Combine(root, "home"), ["XDG_DATA_HOME"] = "relative/data" });
        }, r =>
        {
            Assert.Equal(0, r.Code);
            // Without --data-dir, r.Data falls back to the unused path root/data, so its parent is
            // the test's root folder and the home folder is found from there.
            Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(r.Data)!, "home", ".local", "share", "barbershop", "Lumbrake.Data")));
        });

        yield return new("second copy on the same data folder", (root, data) =>
            new(Headless(data), Undo: new DataFolder(data)),
            r => OneLine(r, GameLauncher.ExitDataFolderInUse, "is in use by another running copy of the game; close that copy first"));

        yield return new("script path naming a folder", (root, data) =>
            new(Headless(data, "--script", root)),
            r => OneLine(r, GameLauncher.ExitBadCommandLine, ": is a folder, not a script file"));

        yield return new("stored settings file that is a folder, through the main menu", (root, data) =>
        {
            Directory.CreateDirectory(Path.Combine(data, StoredSettings.FileName));
            // Runs 30 frames in the main menu, not 3, because the check needs the menu's first run
            // to have written a new settings file after the folder was moved to .bad.
            return new(new[] { "--headless", "--frames", "30", "--data-dir", data, "--scene", GameScenes.MainMenu });
        }, r =>
        {
            Assert.Equal(0, r.Code);
            Assert.Contains(r.Log, l => l.StartsWith("[warn] Stored settings could not be read (", StringComparison.Ordinal));
            Assert.DoesNotContain(r.Log, l => l.StartsWith("[error]", StringComparison.Ordinal));
            Assert.True(Directory.Exists(Path.Combine(r.Data, StoredSettings.FileName + ".bad")));
            Assert.Contains("Graphics_Setting", File.ReadAllText(Path.Combine(r.Data, StoredSettings.FileName))); // the menu's first run went through
        });

        yield return new("log copy that cannot be opened", (root, data) =>
        {
            // With a folder at the log's path r.Log is empty, so the check looks for the message
            // on standard output.
            Directory.CreateDirectory(Path.Combine(data, Engine.LogFileName));
            return new(Headless(data));
        }, r =>
        {
            Assert.Equal(0, r.Code);
            Assert.Contains(r.StdOut, l => l.Contains("The log copy ", StringComparison.Ordinal) && l.Contains("the log goes to the console only", StringComparison.Ordinal));
        });

        // Four variants of one fault, where null content means a folder instead of a file. The
        // foreach variables are new on each turn, so every yielded lambda keeps its own kind and
        // content.
        foreach (var (kind, content) in new[] { ("garbage", "{ not json"), ("an array", "[\"seed\", 5]"), ("empty", ""), ("a folder", (string?)null) })
        {
            yield return new($"settings.json that is {kind}", (root, data) =>
            {
                string settings = Path.Combine(root, "settings.json");
                if (content is null) Directory.CreateDirectory(settings);
                else File.WriteAllText(settings, content);
                // The file lies beside the data folder, not in it, and reaches the child through
                // the environment. The check rebuilds the same path from the parent of r.Data.
                return new(Headless(data), new() { ["CHILD_SETTINGS_FILE"] = settings });
            }, r =>
            {
                Assert.Equal(0, r.Code);
                Assert.Contains(r.Log, l => l.StartsWith($"[warn] {Path.Combine(Path.GetDirectoryName(r.Data)!, "settings.json")} could not be used (", StringComparison.Ordinal));
            });
        }
    }

    [Fact]
    public void Every_fault_gives_a_clear_message_loses_nothing_and_shows_no_stack_trace()
    {
        var faults = Faults().ToList();
        // The queues are concurrent because the callbacks given to OwnThreads.For add to them from
        // its threads.
        var failures = new ConcurrentQueue<string>();
        var notTried = new ConcurrentQueue<string>();
        OwnThreads.For(faults.Count, 4, index =>
        {
            var fault = faults[index];
            using var root = new TempFolder();
            string data = root.File("data");
            var setup = fault.Make(root.Path, data);
            if (setup is null)
            {
                // A fault that cannot be made counts as neither handled nor failed; it is only
                // named in the printed figure.
                notTried.Enqueue(fault.Name);
                return;
            }
            try
            {
                var (code, stdout, stderr) = ChildProgram.Run(setup.Args, setup.Environment);
                // Takes the argument after --data-dir: for "--frames 3 --data-dir D" the skip
                // stops at the flag, one more is skipped, and D is left. With no flag the sequence
                // is empty and the default path is used.
                var run = new Run(code, stdout, stderr, setup.Args.SkipWhile(a => a != "--data-dir").Skip(1).FirstOrDefault() ?? data);
                var all = stdout.Concat(stderr).ToList();
                // Runs before the fault's own check, on both streams, since a trace may show up on
                // either. Trace lines are indented, hence the TrimStart.
                Assert.DoesNotContain(all, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) || l.Contains("Unhandled exception", StringComparison.Ordinal));
                fault.Check(run);
            }
            catch (Exception e)
            {
                // Assertion failures arrive here as exceptions too. They are stored with the
                // fault's name so that the remaining faults still run.
                failures.Enqueue($"{fault.Name}: {e.Message}");
            }
            finally
            {
                // Runs before root is disposed at the end of the callback, so a write block or a
                // held data folder is released before the temporary folder goes.
                setup.Undo?.Dispose();
            }
        });

        // Handled means tried and not failed. With 18 faults, 2 not possible and 1 failed, it
        // reads "faults tried: 16 of 18, 15 handled".
        string figure = $"faults tried: {faults.Count - notTried.Count} of {faults.Count}, {faults.Count - notTried.Count - failures.Count} handled"
            + (notTried.IsEmpty ? "" : $" (not possible here: {string.Join("; ", notTried)})");
        _output.WriteLine(figure);
        Console.WriteLine(figure);
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    /// <summary>
    /// For faults that stop the program: besides the exit code, standard error must hold exactly
    /// one line, so any additional output there fails the check.
    /// </summary>
    private static void OneLine(Run r, int code, string text)
    {
        Assert.Equal(code, r.Code);
        var line = Assert.Single(r.StdErr);
        Assert.Contains(text, line);
    }
}
