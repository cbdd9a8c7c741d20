/*
 * Exercises the platform's persistence: stored settings, atomic writes, runtime settings, setting
 * damaged items aside, the data folder's exclusive use and the log copy. Each test works in a
 * fresh temporary folder and shares no fields with the others. A restart is played by disposing
 * one engine and creating another on the same folder, in that order, because a second engine on a
 * folder still in use is refused. Failures are provoked with real obstacles on disk, such as a
 * folder standing where a file belongs or a WriteBlock, and then judged by what is on disk and in
 * the engine's log.
 */
using Barbershop.Platform.Storage;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Storage;

public class StorageTests
{
    [Fact]
    public void Stored_settings_survive_a_restart_and_keys_are_case_sensitive()
    {
        var dir = TestEngine.TempDir();
        // This engine has to be disposed before the next one opens the same folder, hence the
        // block rather than a using declaration.
        using (var e = TestEngine.Create(dir))
        {
            Assert.Equal(0, e.StoredSettings.GetInt("Sofa3"));
            Assert.False(e.StoredSettings.HasKey("Graphics_Setting"));
            e.StoredSettings.SetInt("Sofa3", 1);
            // A stored 0 reads the same as a missing key through GetInt, so only the HasKey check
            // after the restart proves that it was saved.
            e.StoredSettings.SetInt("Graphics_Setting", 0);
        }
        using (var e = TestEngine.Create(dir))
        {
            Assert.Equal(1, e.StoredSettings.GetInt("Sofa3"));
            Assert.Equal(0, e.StoredSettings.GetInt("sofa3"));
            Assert.False(e.StoredSettings.HasKey("sofa3"));
            Assert.True(e.StoredSettings.HasKey("Graphics_Setting"));
        }
    }

    [Fact]
    public void A_damaged_settings_file_is_kept_aside_and_the_store_starts_empty()
    {
        var dir = TestEngine.TempDir();
        // The JSON breaks off after a complete pair. The 0 expected below shows that nothing is
        // salvaged from a damaged file, not even the part that could be read.
        File.WriteAllText(Path.Combine(dir, StoredSettings.FileName), "{\"Language\": 1,");
        using var e = TestEngine.Create(dir);
        Assert.Equal(0, e.StoredSettings.GetInt("Language"));
        Assert.True(File.Exists(Path.Combine(dir, StoredSettings.FileName + ".bad")));
        Assert.Contains(e.Log.Lines, l => l.Level == Logging.LogLevel.Warn);
        e.StoredSettings.SetInt("Language", 1);
        // The file is read while the engine is still open, so SetInt has to reach the disk without
        // waiting for dispose. The space after the colon is part of the match.
        Assert.Contains("\"Language\": 1", File.ReadAllText(Path.Combine(dir, StoredSettings.FileName)));
    }

    [Fact]
    public void Atomic_write_replaces_the_whole_file_and_leaves_no_temporary_behind()
    {
        var dir = TestEngine.TempDir();
        var path = Path.Combine(dir, "save.bin");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3, 4, 5 });
        // The second content is shorter on purpose: writing over the old bytes without truncating
        // would leave 9, 2, 3, 4, 5.
        AtomicFile.WriteAllBytes(path, new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { "save.bin" }, Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Runtime_settings_come_from_the_file_and_the_environment_overrides_them()
    {
        var dir = TestEngine.TempDir();
        var path = Path.Combine(dir, "settings.json");
        // The number for ad_fill is written as a string and the memory size as a plain number;
        // both forms must be readable as numbers.
        File.WriteAllText(path, "{\"ad_fill\": \"0.25\", \"system_memory_mb\": 4096, \"store_url\": \"https://a.example/x\", \"on\": true}");
        // The name without the prefix is a decoy. With the prefix APP_ the result has to be 2099,
        // neither the decoy's 1 nor the file's 4096.
        var env = new Dictionary<string, string> { ["APP_SYSTEM_MEMORY_MB"] = "2099", ["SYSTEM_MEMORY_MB"] = "1" };
        var s = RuntimeSettings.FromFile(path, name => env.GetValueOrDefault(name), environmentPrefix: "APP_");
        Assert.Null(s.Problem);
        Assert.Equal(0.25f, s.GetFloat("ad_fill", 1f));
        Assert.Equal(2099, s.SystemMemoryMb);
        // The file spells this key in lower case, so finding it shows that names are matched
        // without regard to case, unlike the keys of the stored settings.
        Assert.Equal("https://a.example/x", s.GetString("STORE_URL", "fallback"));
        Assert.True(s.GetBool("on", false));
        Assert.Equal("fallback", s.GetString("missing", "fallback"));
        Assert.Equal(0, s.Seed);

        // Without a prefix the environment is not asked at all.
        var plain = RuntimeSettings.FromFile(path, name => env.GetValueOrDefault(name));
        Assert.Equal(4096, plain.SystemMemoryMb);
    }

    [Fact]
    public void Stored_settings_in_a_folder_in_the_files_place_are_set_aside_and_the_store_works()
    {
        var dir = TestEngine.TempDir();
        string prefs = Path.Combine(dir, StoredSettings.FileName);
        Directory.CreateDirectory(prefs);
        using (var e = TestEngine.Create(dir))
        {
            Assert.Contains(e.Log.Lines, l => l.Level == Logging.LogLevel.Warn && l.Text.EndsWith("kept aside as prefs.json.bad", StringComparison.Ordinal));
            e.StoredSettings.SetInt("Language", 1);
        }
        // The folder was moved whole, which freed its name for the real file that the second
        // engine reads.
        Assert.True(Directory.Exists(prefs + ".bad"));
        using (var e = TestEngine.Create(dir)) Assert.Equal(1, e.StoredSettings.GetInt("Language"));
    }

    [Fact]
    public void Stored_settings_that_cannot_be_written_live_in_memory_with_one_warning_and_catch_up_later()
    {
        var dir = TestEngine.TempDir();
        // This has to match the temporary name the store writes to. A folder under that name makes
        // each write fail while the rest of the data folder stays usable.
        string blocker = Path.Combine(dir, "." + StoredSettings.FileName + ".tmp");
        using (var e = TestEngine.Create(dir))
        {
            Directory.CreateDirectory(blocker); // the write's temporary file cannot be made
            e.StoredSettings.SetInt("Language", 1);
            // A second failing write, so that Assert.Single below proves the warning is not
            // repeated for each failure.
            e.StoredSettings.SetInt("Language_Index", 3);
            Assert.Equal(3, e.StoredSettings.GetInt("Language_Index"));
            Assert.Single(e.Log.Lines, l => l.Level == Logging.LogLevel.Warn && l.Text.StartsWith("Stored settings could not be written", StringComparison.Ordinal));
            Assert.False(File.Exists(Path.Combine(dir, StoredSettings.FileName)));

            Directory.Delete(blocker);
            // One more key is set once the path is free. The next engine also finds the two values
            // set during the blockage, so what gets saved is the whole store and not only the
            // latest change.
            e.StoredSettings.SetInt("totuEnd", 1);
        }
        using (var e = TestEngine.Create(dir))
        {
            Assert.Equal(1, e.StoredSettings.GetInt("Language"));
            Assert.Equal(3, e.StoredSettings.GetInt("Language_Index"));
        }
    }

    [Fact]
    public void Stored_settings_in_a_folder_that_turned_read_only_keep_working_in_memory()
    {
        var dir = TestEngine.TempDir();
        using var e = TestEngine.Create(dir);
        // Applied after the engine has started, since a folder that cannot be written is refused
        // at startup. Using declarations are disposed in reverse, so the block is lifted before
        // the engine closes.
        using var block = WriteBlock.Apply(dir);
        if (block is null) return; // writes cannot be denied here; the blocked temporary file above stands for it
        e.StoredSettings.SetInt("Sofa3", 1);
        e.StoredSettings.SetInt("Sofa4", 1);
        Assert.Equal(1, e.StoredSettings.GetInt("Sofa4"));
        Assert.Single(e.Log.Lines, l => l.Level == Logging.LogLevel.Warn && l.Text.StartsWith("Stored settings could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void Stored_settings_that_can_be_neither_read_nor_set_aside_are_never_written_over()
    {
        var dir = TestEngine.TempDir();
        string prefs = Path.Combine(dir, StoredSettings.FileName);
        Directory.CreateDirectory(prefs);
        using var block = WriteBlock.Apply(prefs); // a folder that may not be renamed
        if (block is null) return;
        // Declared after the block, so the engine is disposed while the folder is still protected.
        // Only the folder in the file's place is blocked; the data folder itself stays writable
        // and the engine can start.
        using var e = TestEngine.Create(dir);
        e.StoredSettings.SetInt("Language", 1);
        Assert.Equal(1, e.StoredSettings.GetInt("Language"));
        Assert.Contains(e.Log.Lines, l => l.Level == Logging.LogLevel.Error && l.Text.StartsWith("Stored settings could not be read", StringComparison.Ordinal) && l.Text.Contains("nor set aside", StringComparison.Ordinal));
        Assert.True(Directory.Exists(prefs));
    }

    [Fact]
    public void Set_aside_takes_the_first_free_name_for_files_and_folders()
    {
        var dir = TestEngine.TempDir();
        string path = Path.Combine(dir, "thing");
        File.WriteAllText(path, "one");
        Assert.Equal(path + ".bad", SetAside.Rename(path));
        // The rename left the path free, so a folder can take it. Files and folders share one run
        // of names: .bad, then .bad.1, then .bad.2.
        Directory.CreateDirectory(path);
        Assert.Equal(path + ".bad.1", SetAside.Rename(path));
        File.WriteAllText(path, "three");
        Assert.Equal(path + ".bad.2", SetAside.Rename(path));
        Assert.Equal("one", File.ReadAllText(path + ".bad"));
        Assert.True(Directory.Exists(path + ".bad.1"));
        // The third rename left nothing at the path, and a missing item is an error rather than a
        // silent success.
        Assert.Throws<FileNotFoundException>(() => SetAside.Rename(path));
    }

    [Fact]
    public void Settings_json_that_cannot_be_used_gives_the_built_in_values_and_the_reason()
    {
        var dir = TestEngine.TempDir();
        // Each entry puts something unusable at the path: text that is not JSON, JSON whose root
        // is not an object, no content, a folder, and a key holding half a surrogate pair. The
        // last one also has a well-formed seed of 5, so a Seed of 0 shows that the whole file is
        // dropped.
        var cases = new Dictionary<string, Action<string>>
        {
            ["garbage"] = p => File.WriteAllText(p, "seed = 5"),
            ["array"] = p => File.WriteAllText(p, "[{\"seed\": 5}]"),
            ["empty"] = p => File.WriteAllText(p, ""),
            ["folder"] = p => Directory.CreateDirectory(p),
            ["lone surrogate"] = p => File.WriteAllText(p, "{\"seed\": \"5\", \"a\\ud800\": 1}"),
        };
        foreach (var (name, make) in cases)
        {
            string path = Path.Combine(dir, name + ".json");
            make(path);
            var s = RuntimeSettings.FromFile(path, _ => null);
            // The case name is passed as the message, so a failure in the loop tells which input
            // caused it.
            Assert.False(s.Problem is null, name);
            Assert.Equal(0, s.Seed);
        }
        // A missing file is a normal state, not a problem to report.
        Assert.Null(RuntimeSettings.FromFile(Path.Combine(dir, "absent.json")).Problem);
    }

    [Fact]
    public void A_blocked_log_copy_costs_the_copy_not_the_run()
    {
        var dir = TestEngine.TempDir();
        // A folder under the log's name keeps the copy from being opened.
        Directory.CreateDirectory(Path.Combine(dir, "log.txt"));
        using var e = TestEngine.Create(dir);
        Assert.Contains(e.Log.Lines, l => l.Level == Logging.LogLevel.Warn && l.Text.StartsWith("The log copy ", StringComparison.Ordinal));
        // There is nothing to assert here: the test passes if the engine still takes a write
        // without throwing.
        e.StoredSettings.SetInt("Language", 1);
    }

    [Fact]
    public void The_data_folder_refuses_what_it_cannot_use_in_one_line()
    {
        var dir = TestEngine.TempDir();
        string file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "x");

        var isFile = Assert.Throws<DataFolderException>(() => new DataFolder(file));
        Assert.Equal(DataFolderProblem.Unusable, isFile.Problem);
        Assert.Equal($"The data folder {file} is a file, not a folder; remove it or choose another folder with --data-dir.", isFile.Message);

        var underFile = Assert.Throws<DataFolderException>(() => new DataFolder(Path.Combine(file, "sub")));
        // The text in the parentheses comes from the system and varies, so only the fixed start is
        // compared.
        Assert.StartsWith($"The data folder {Path.Combine(file, "sub")} cannot be made (", underFile.Message);
        Assert.DoesNotContain('\n', underFile.Message);

        string readOnly = Path.Combine(dir, "read-only");
        Directory.CreateDirectory(readOnly);
        // A using statement accepts null and then disposes nothing, so the check for an
        // unavailable block can sit inside it.
        using (var block = WriteBlock.Apply(readOnly))
        {
            if (block is not null)
            {
                var denied = Assert.Throws<DataFolderException>(() => new DataFolder(readOnly));
                Assert.StartsWith($"The data folder {readOnly} cannot be written (", denied.Message);
            }
        }
    }

    [Fact]
    public void One_data_folder_serves_one_running_copy_and_is_free_again_once_it_ends()
    {
        var dir = TestEngine.TempDir();
        using (var first = TestEngine.Create(dir))
        {
            // The refusal works even within one process, and the first engine must go on working
            // after it, which the SetInt below checks.
            var second = Assert.Throws<DataFolderException>(() => TestEngine.Create(dir));
            Assert.Equal(DataFolderProblem.InUse, second.Problem);
            Assert.Equal($"The data folder {dir} is in use by another running copy of the game; close that copy first, or give this one its own folder with --data-dir.", second.Message);
            first.StoredSettings.SetInt("Language", 1);
        }
        using var again = TestEngine.Create(dir);
        Assert.Equal(1, again.StoredSettings.GetInt("Language"));
    }

    [Fact]
    public void The_log_is_copied_to_the_data_folder()
    {
        var dir = TestEngine.TempDir();
        // The using ends with this statement, so the engine is closed before its log file is read.
        using (var e = TestEngine.Create(dir)) e.Log.Info("hello there");
        Assert.Contains("[info] hello there", File.ReadAllText(Path.Combine(dir, "log.txt")));
    }
}
