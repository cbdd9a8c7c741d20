using Barbershop.Platform.Storage;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Storage;

public class StorageTests
{
    [Fact]
    public void Stored_settings_survive_a_restart_and_keys_are_case_sensitive()
    {
        var dir = TestEngine.TempDir();
        using (var e = TestEngine.Create(dir))
        {
            Assert.Equal(0, e.StoredSettings.GetInt("Sofa3"));
            Assert.False(e.StoredSettings.HasKey("Graphics_Setting"));
            e.StoredSettings.SetInt("Sofa3", 1);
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
        File.WriteAllText(Path.Combine(dir, StoredSettings.FileName), "{\"Language\": 1,");
        using var e = TestEngine.Create(dir);
        Assert.Equal(0, e.StoredSettings.GetInt("Language"));
        Assert.True(File.Exists(Path.Combine(dir, StoredSettings.FileName + ".bad")));
        Assert.Contains(e.Log.Lines, l => l.Level == Logging.LogLevel.Warn);
        e.StoredSettings.SetInt("Language", 1);
        Assert.Contains("\"Language\": 1", File.ReadAllText(Path.Combine(dir, StoredSettings.FileName)));
    }

    [Fact]
    public void Atomic_write_replaces_the_whole_file_and_leaves_no_temporary_behind()
    {
        var dir = TestEngine.TempDir();
        var path = Path.Combine(dir, "save.bin");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3, 4, 5 });
        AtomicFile.WriteAllBytes(path, new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { "save.bin" }, Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Runtime_settings_come_from_the_file_and_the_environment_overrides_them()
    {
        var dir = TestEngine.TempDir();
        var path = Path.Combine(dir, "settings.json");
        File.WriteAllText(path, "{\"ad_fill\": \"0.25\", \"system_memory_mb\": 4096, \"store_url\": \"https://a.example/x\", \"on\": true}");
        var env = new Dictionary<string, string> { ["APP_SYSTEM_MEMORY_MB"] = "2099", ["SYSTEM_MEMORY_MB"] = "1" };
        var s = RuntimeSettings.FromFile(path, name => env.GetValueOrDefault(name), environmentPrefix: "APP_");
        Assert.Null(s.Problem);
        Assert.Equal(0.25f, s.GetFloat("ad_fill", 1f));
        Assert.Equal(2099, s.SystemMemoryMb);
        Assert.Equal("https://a.example/x", s.GetString("STORE_URL", "fallback"));
        Assert.True(s.GetBool("on", false));
        Assert.Equal("fallback", s.GetString("missing", "fallback"));
        Assert.Equal(0, s.Seed);

        // Without a prefix the environment is not asked at all.
        var plain = RuntimeSettings.FromFile(path, name => env.GetValueOrDefault(name));
        Assert.Equal(4096, plain.SystemMemoryMb);
    }

    [Fact]
    public void The_log_is_copied_to_the_data_folder()
    {
        var dir = TestEngine.TempDir();
        using (var e = TestEngine.Create(dir)) e.Log.Info("hello there");
        Assert.Contains("[info] hello there", File.ReadAllText(Path.Combine(dir, "log.txt")));
    }
}
