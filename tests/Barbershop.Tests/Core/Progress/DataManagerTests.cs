/*
 * Checks how DataManager loads, changes and saves the progress record, and what it does when the
 * save file is damaged, unreadable or cannot be written. Most tests make a temporary folder, start
 * an engine on it and add a DataManager, whose creation already performs the first load. Anything
 * that load should meet, such as a prepared file or a replacement SaveFileMedium, must therefore
 * be in place before Start is called. A second engine on the same folder plays the part of a
 * restart. Results are checked in the manager's memory, in the raw bytes on disk and in the
 * engine's log.
 */
using Barbershop.Core.Progress;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Core.Progress;

public class DataManagerTests
{
    /// <summary>
    /// The load happens inside AddComponent, so callers can check the log and the record straight
    /// after this returns.
    /// </summary>
    private static DataManager Start(Engine e) => new SceneObject("DataManager", e).AddComponent<DataManager>();

    /// <summary>
    /// Decodes the file independently of the manager, so a test can tell what was really saved from
    /// what is only in memory. Data is null when the bytes hold no progress record, and the
    /// caller's next member access then fails the test.
    /// </summary>
    private static GameData OnDisk(TempFolder dir) => SaveFileFormat.Decode(File.ReadAllBytes(dir.SaveFile)).Data!;

    [Fact]
    public void First_start_writes_defaults_and_the_next_start_reads_them()
    {
        using var dir = new TempFolder();
        using (var e = dir.NewEngine())
        {
            var dm = Start(e);
            Assert.True(e.Log.Contains("Default", LogLevel.Info));
            Assert.False(e.Log.Contains("Load From file"));
            // Compares with bytes built by hand, so an encoder and decoder that share the same
            // mistake would still fail here.
            Assert.Equal(SaveFileFormatTests.ExpectedDefaultBytes(), File.ReadAllBytes(dir.SaveFile));
            Assert.Same(dm, DataManager.Instance(e));
        }
        // The first engine is disposed by now, so its record can reach this one only through the
        // file.
        using (var e = dir.NewEngine())
        {
            var dm = Start(e);
            Assert.True(e.Log.Contains("Load From file", LogLevel.Info));
            Assert.False(e.Log.Contains("Default"));
            Assert.Equal(0, dm.Data.Cash);
            Assert.Equal(0, dm.Data.CurrentLevel);
            Assert.All(dm.Data.Show_Tutorial, Assert.True);
            Assert.Equal(7, dm.Data.Show_Tutorial.Length);
        }
    }

    [Fact]
    public void Cash_may_go_below_zero_in_memory_and_on_disk()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        var dm = Start(e);
        dm.SetCash(100);
        var before = dm.Data;
        // SetCash adds its argument to the balance and does not replace it: 100 + (-200) gives
        // -100.
        dm.SetCash(-200);
        Assert.Equal(-100, dm.GetCash());
        Assert.Equal(-100, OnDisk(dir).Cash);
        Assert.NotSame(before, dm.Data); // replaced by the record read back
    }

    [Fact]
    public void Tutorial_shown_clears_only_its_flag_on_disk()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        var dm = Start(e);
        dm.Tutorial_Shown(0);
        dm.Tutorial_Shown(3);
        // All seven flags start true; only indexes 0 and 3 have been cleared.
        Assert.Equal(new[] { false, true, true, false, true, true, true }, OnDisk(dir).Show_Tutorial);
        Assert.Equal(OnDisk(dir).Show_Tutorial, dm.Data.Show_Tutorial);

        // Valid indexes are 0 to 6, so 7 is the first one past the end. It must be logged as an
        // error and not thrown.
        dm.Tutorial_Shown(7);
        Assert.True(e.Log.Contains("Tutorial_Shown: there is no tutorial flag 7", LogLevel.Error));
    }

    [Fact]
    public void Set_level_saves_and_a_direct_change_without_a_save_is_lost_on_restart()
    {
        using var dir = new TempFolder();
        using (var e = dir.NewEngine())
        {
            var dm = Start(e);
            // This saves at once, while cash is still 0. The 999 set next is therefore missing
            // from the file that the second engine reads.
            dm.Set_Level(5);
            dm.Data.Cash = 999; // no save follows
        }
        using (var e = dir.NewEngine())
        {
            var dm = Start(e);
            Assert.Equal(5, dm.Data.CurrentLevel);
            Assert.Equal(0, dm.Data.Cash);
        }
    }

    [Fact]
    public void A_second_data_manager_destroys_its_object_and_the_first_survives_scene_changes()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        // The new scene brings a DataManager of its own, as happens when each scene contains one,
        // so loading it puts the duplicate rule to the test again.
        e.Scenes.Registry.Register("Next", _ => new SceneObject("DataManager", e).AddComponent<DataManager>());
        var first = Start(e);
        first.SetCash(40);
        var firstData = first.Data;

        var copyObject = new SceneObject("DataManager copy", e);
        var copy = copyObject.AddComponent<DataManager>();
        // The copy's object is already destroyed when AddComponent returns; no frame has to run
        // first.
        Assert.True(copyObject.IsDestroyed);
        Assert.Same(first, DataManager.Instance(e));
        // The same record instance shows that the rejected copy did not trigger a reload of the
        // first manager's data.
        Assert.Same(firstData, first.Data);

        e.Scenes.LoadSceneImmediately("Next");
        e.RunFrames(2);
        Assert.True(SceneComponent.Alive(first));
        Assert.Same(first, DataManager.Instance(e));
        // The first manager has outlived the scene change, and the one created by the new scene
        // has removed itself.
        Assert.Single(e.FindAll<DataManager>());
        Assert.Equal(40, first.GetCash());
        // Each start logs one of these two messages, so a total of one proves that neither
        // duplicate got as far as loading.
        Assert.Equal(1, e.Log.Count("Load From file") + e.Log.Count("Default"));
        _ = copy;
    }

    [Theory]
    [MemberData(nameof(SaveFileFormatTests.DamagedCases), MemberType = typeof(SaveFileFormatTests))]
    public void A_damaged_file_falls_back_to_defaults_and_is_kept_aside(string name)
    {
        // The theory passes only a name, and the bytes are looked up here. A case added to the
        // DamagedFiles table is therefore run by this test as well as by the decoder's own.
        var damaged = SaveFileFormatTests.DamagedFiles[name];
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.SaveFile, damaged);
        using var e = dir.NewEngine();
        var dm = Start(e);

        Assert.True(e.Log.Contains("Default"), name);
        Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Warn && l.Text.StartsWith("The save file could not be read", StringComparison.Ordinal));
        Assert.Equal(0, dm.Data.Cash);
        // The player's bytes must survive unchanged under the other name, while the save path
        // receives a fresh default record.
        Assert.Equal(damaged, File.ReadAllBytes(dir.BadFile));
        Assert.Equal(SaveFileFormatTests.ExpectedDefaultBytes(), File.ReadAllBytes(dir.SaveFile));

        // Play goes on normally from the defaults.
        dm.SetCash(500);
        Assert.Equal(500, OnDisk(dir).Cash);
        // Later saves go to the normal path and must leave the copy set aside untouched.
        Assert.Equal(damaged, File.ReadAllBytes(dir.BadFile));
    }

    [Fact]
    public void A_file_of_another_record_is_kept_aside_too()
    {
        using var dir = new TempFolder();
        // This stream is well formed, but its root is a string that merely reads "GameData". It
        // takes the path for a foreign record, not the one for undecodable bytes.
        var other = new NrbfBytes().Header().Byte(0x06).Int(1).Str("GameData").End().ToArray();
        File.WriteAllBytes(dir.SaveFile, other);
        using var e = dir.NewEngine();
        var dm = Start(e);
        Assert.True(e.Log.Contains("Default"));
        Assert.Equal(other, File.ReadAllBytes(dir.BadFile));
        Assert.NotNull(dm.Data);
    }

    [Fact]
    public void Progress_survives_a_write_cut_off_midway()
    {
        using var dir = new TempFolder();
        using (var e = dir.NewEngine())
        {
            Start(e).SetCash(300);
        }
        // A crash during the next write leaves only a partial temporary file beside the save.
        var partial = SaveFileFormat.Encode(new GameData { Cash = 800 })[..50];
        File.WriteAllBytes(dir.File(".Lumbrake.Data.tmp"), partial);
        using (var e = dir.NewEngine())
        {
            var dm = Start(e);
            Assert.True(e.Log.Contains("Load From file"));
            // The finished save still counts: 300 is loaded, not the 800 from the partial file,
            // and nothing is set aside.
            Assert.Equal(300, dm.GetCash());
            Assert.False(File.Exists(dir.BadFile));
        }
    }

    [Fact]
    public void Save_and_load_keeps_the_record_when_the_read_back_yields_none()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        var medium = new GarbleOnRead(new DiskSaveFile(dir.SaveFile));
        // The medium has to be registered before Start, because the first load already goes
        // through it.
        e.SetService<SaveFileMedium>(medium);
        var dm = Start(e);
        // Switched on only now, so the first load works normally and only the read-back after a
        // save is spoiled.
        medium.Garble = true;

        dm.SetCash(250);
        // The write succeeded but the read-back gave no record, so the manager keeps the one in
        // memory and does not fall back to defaults.
        Assert.Equal(250, dm.GetCash());
        // Reads the disk directly, past the garbling wrapper, to show that the right value was
        // written.
        Assert.Equal(250, SaveFileFormat.Decode(File.ReadAllBytes(dir.SaveFile)).Data!.Cash);
        Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Warn && l.Text.StartsWith("Reading the save file back gave no progress record", StringComparison.Ordinal));

        dm.SetCash(1);
        // The next change builds on the kept record: 250 + 1.
        Assert.Equal(251, dm.GetCash());
    }

    [Fact]
    public void Load_of_a_vanished_file_logs_and_keeps_the_record()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        var dm = Start(e);
        dm.SetCash(70);
        File.Delete(dir.SaveFile);
        // An explicit Load without a file is an error that leaves the record alone, unlike a first
        // start, which creates defaults.
        dm.Load();
        Assert.True(e.Log.Contains("No File Found", LogLevel.Error));
        Assert.Equal(70, dm.GetCash());
        // Saving recreates the deleted file from the record in memory.
        dm.Save();
        Assert.Equal(70, OnDisk(dir).Cash);
    }

    [Fact]
    public void A_failed_write_keeps_the_change_in_memory()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        var dm = Start(e);
        dm.SetCash(100);
        Directory.CreateDirectory(dir.File(".Lumbrake.Data.tmp")); // the temporary file can no longer be made

        dm.SetCash(50);
        // Memory moves on to 100 + 50, although the write fails.
        Assert.Equal(150, dm.GetCash());
        Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("The save file could not be written", StringComparison.Ordinal));
        // The write fails at the temporary file, before the real save is touched, so the previous
        // 100 is still there.
        Assert.Equal(100, OnDisk(dir).Cash);
    }

    [Fact]
    public void Without_a_data_folder_the_save_lives_in_memory()
    {
        // No data folder is given in the options, so the save layer picks a medium that holds its
        // bytes in memory.
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var dm = Start(e);
        dm.SetCash(10);
        var medium = Assert.IsType<MemorySaveFile>(SaveLoadData.MediumOf(e));
        Assert.Equal(10, SaveFileFormat.Decode(medium.Bytes!).Data!.Cash);
        Assert.True(SaveLoadData.FileCheck(e));
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_renamed_aside_and_play_goes_on()
    {
        using var dir = new TempFolder();
        // A folder in the file's place cannot be read by anyone, root included.
        Directory.CreateDirectory(dir.SaveFile);
        // Gives the folder recognisable content, so the test can prove later that this same folder
        // was renamed and not replaced by a new one.
        File.WriteAllText(Path.Combine(dir.SaveFile, "inside.txt"), "kept");
        using var e = dir.NewEngine();
        var dm = Start(e);

        Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Warn && l.Text.StartsWith("The save file could not be read", StringComparison.Ordinal) && l.Text.EndsWith("kept aside as Lumbrake.Data.bad", StringComparison.Ordinal));
        Assert.True(e.Log.Contains("Default"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(dir.BadFile, "inside.txt")));
        // The rename has freed the save path, so an ordinary file can be written there again.
        dm.SetCash(20);
        Assert.Equal(20, OnDisk(dir).Cash);
    }

    [Fact]
    public void A_save_without_read_permission_is_renamed_aside_not_written_over()
    {
        // Unix file modes cannot be set on Windows.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var theirs = SaveFileFormat.Encode(new GameData { Cash = 4321, UnlockedLevel = 6 });
        File.WriteAllBytes(dir.SaveFile, theirs);
        File.SetUnixFileMode(dir.SaveFile, UnixFileMode.None);
        // Must be found out before Start, which may rename the file and put a readable default in
        // its place.
        bool denied = !CanRead(dir.SaveFile); // root reads anyway; then the folder case above stands for this one
        using var e = dir.NewEngine();
        var dm = Start(e);
        if (denied)
        {
            Assert.True(e.Log.Contains("Default"));
            Assert.True(File.Exists(dir.BadFile));
            // The mode moved along with the renamed file, so reading has to be allowed again
            // before its bytes can be compared.
            File.SetUnixFileMode(dir.BadFile, UnixFileMode.UserRead);
            Assert.Equal(theirs, File.ReadAllBytes(dir.BadFile));
        }
        else
        {
            // If the permission does not stop this user, the file is simply a valid save and must
            // load as usual.
            Assert.Equal(4321, dm.GetCash());
        }
    }

    [Fact]
    public void Set_aside_names_never_replace_an_earlier_one()
    {
        using var dir = new TempFolder();
        // With the plain .bad name taken, the first damaged file has to go to .bad.1 and the next
        // one to .bad.2.
        Directory.CreateDirectory(dir.BadFile); // taken by a folder
        byte[] first = { 1, 2, 3 }, second = { 4, 5, 6 };
        File.WriteAllBytes(dir.SaveFile, first);
        using (var e = dir.NewEngine()) Start(e);
        // The first start left a valid default save here; overwriting it with other undecodable
        // bytes forces a second file to be set aside.
        File.WriteAllBytes(dir.SaveFile, second);
        using (var e = dir.NewEngine())
        {
            Start(e);
            Assert.Contains(e.Log.Lines, l => l.Text.EndsWith("kept aside as Lumbrake.Data.bad.2", StringComparison.Ordinal));
        }

        Assert.True(Directory.Exists(dir.BadFile));
        Assert.Equal(first, File.ReadAllBytes(dir.SaveFile + ".bad.1"));
        Assert.Equal(second, File.ReadAllBytes(dir.SaveFile + ".bad.2"));
        Assert.Equal(SaveFileFormatTests.ExpectedDefaultBytes(), File.ReadAllBytes(dir.SaveFile));
    }

    [Fact]
    public void When_the_file_can_be_neither_read_nor_set_aside_the_run_stays_in_memory_and_never_writes_over_it()
    {
        using var dir = new TempFolder();
        var medium = new StuckFile { Problem = new UnauthorizedAccessException("Access to the path is denied.") };
        using var e = dir.NewEngine();
        // The stub replaces the disk medium, so the temporary folder plays no part in loading or
        // saving.
        e.SetService<SaveFileMedium>(medium);
        var dm = Start(e);

        // The message carries both causes: first why reading failed, then why renaming failed.
        Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "The save file could not be read (Access to the path is denied.) nor set aside (Renaming is not allowed.); this run plays on defaults in memory and never writes over the file");
        Assert.True(e.Log.Contains("Default"));
        dm.SetCash(500);
        dm.Set_Level(3);
        Assert.Equal(500, dm.GetCash());
        Assert.Equal(3, dm.Data.CurrentLevel);
        // Counts write calls on the medium. Zero means that neither the defaults at start nor the
        // two changes above tried to replace the file.
        Assert.Equal(0, medium.Writes);
        // Assert.Single demands exactly one match, so the warning must not be repeated for each
        // skipped save.
        Assert.Single(e.Log.Lines, l => l.Level == LogLevel.Warn && l.Text.StartsWith("The save file is left untouched this run", StringComparison.Ordinal));
    }

    [Fact]
    public void A_real_folder_that_can_be_neither_read_nor_renamed_is_left_alone()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.SaveFile);
        // Locals declared with using are disposed in reverse order: the engine first, then this
        // block, then the folder. The block is thus lifted before the temporary folder is cleaned
        // up.
        using var block = Barbershop.Platform.Tests.Support.WriteBlock.Apply(dir.SaveFile);
        if (block is null) return; // no way to deny a rename here; the injected case above covers the logic
        using var e = dir.NewEngine();
        var dm = Start(e);
        dm.SetCash(10);
        Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("nor set aside", StringComparison.Ordinal));
        Assert.True(Directory.Exists(dir.SaveFile));
        // Neither a file nor a folder may appear under the set-aside name, since the rename was
        // refused.
        Assert.False(File.Exists(dir.BadFile) || Directory.Exists(dir.BadFile));
        Assert.Equal(10, dm.GetCash());
    }

    /// <summary>
    /// The columns are the stored current and unlocked levels, then the values expected after
    /// loading. The current level is held to 0..23 and the unlocked level to 0..24, each on its
    /// own, so 999 and -1 become 23 and 0.
    /// </summary>
    [Theory]
    [InlineData(999, -1, 23, 0)]
    [InlineData(-4, 30, 0, 24)]
    [InlineData(int.MinValue, int.MaxValue, 0, 24)]
    [InlineData(23, 24, 23, 24)] // passing the last level leaves the unlock one past it: the game's own value
    public void Levels_out_of_range_are_clamped_at_load_with_a_warning_and_cash_is_kept(int current, int unlocked, int wantCurrent, int wantUnlocked)
    {
        using var dir = new TempFolder();
        // The lowest possible cash goes along to show that clamping applies to the levels only.
        File.WriteAllBytes(dir.SaveFile, SaveFileFormat.Encode(new GameData { Cash = int.MinValue, CurrentLevel = current, UnlockedLevel = unlocked }));
        using var e = dir.NewEngine();
        var dm = Start(e);

        Assert.True(e.Log.Contains("Load From file"));
        Assert.Equal(int.MinValue, dm.GetCash());
        Assert.Equal(wantCurrent, dm.Data.CurrentLevel);
        Assert.Equal(wantUnlocked, dm.Data.UnlockedLevel);
        // One warning is due for each changed value: two for 999 and -1, none for 23 and 24, which
        // are both in range.
        int warnings = (current != wantCurrent ? 1 : 0) + (unlocked != wantUnlocked ? 1 : 0);
        Assert.Equal(warnings, e.Log.Lines.Count(l => l.Level == LogLevel.Warn && l.Text.StartsWith("The save file holds ", StringComparison.Ordinal)));
        if (current != wantCurrent)
            Assert.True(e.Log.Contains($"The save file holds CurrentLevel = {current}, outside 0..23; {wantCurrent} is used", LogLevel.Warn));
    }

    /// <summary>
    /// Tries a real read, because the mode bits alone do not tell whether this user is bound by
    /// them. Only a refusal of access counts as false; other errors surface and fail the test.
    /// </summary>
    private static bool CanRead(string path)
    {
        try
        {
            File.ReadAllBytes(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A file that is there, cannot be read, and cannot be moved.</summary>
    private sealed class StuckFile : SaveFileMedium
    {
        public required Exception Problem;
        /// <summary>
        /// Raised by each WriteAll call, which stores nothing; the test uses it to prove that no
        /// write was attempted.
        /// </summary>
        public int Writes;

        public override bool Exists => true;
        public override byte[]? ReadAll() => throw Problem;
        public override void WriteAll(byte[] bytes) => Writes++;
        public override string KeepAside() => throw new IOException("Renaming is not allowed.");
    }

    /// <summary>
    /// Passes everything on to another medium but can falsify what is read. Writes stay genuine,
    /// which lets a test separate a failed read-back from a failed save.
    /// </summary>
    private sealed class GarbleOnRead : SaveFileMedium
    {
        private readonly SaveFileMedium _inner;

        public GarbleOnRead(SaveFileMedium inner) => _inner = inner;

        public bool Garble { get; set; }
        public override bool Exists => _inner.Exists;
        /// <summary>
        /// The two bytes are far too short to hold a record, so decoding them yields none.
        /// </summary>
        public override byte[]? ReadAll() => Garble ? new byte[] { 0x00, 0x01 } : _inner.ReadAll();
        public override void WriteAll(byte[] bytes) => _inner.WriteAll(bytes);
        public override string KeepAside() => _inner.KeepAside();
    }
}
