/*
 * Runs the launcher in-process with real command lines and temporary data folders, and checks the
 * exit code along with what was left behind: scenes built, log lines, folders created. Every run
 * goes through GameLauncher.Run, which takes a callback that registers scenes, the default scene
 * name, and optionally a window callback, a settings path and a window check. Passing null for the
 * window callback leaves only headless runs able to succeed, while the window tests pass a local
 * function that records what it was given.
 */
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Startup;

public class GameLauncherTests
{
    internal static readonly AppIdentity App = new("test-app", "TEST_APP_");

    /// <summary>
    /// The expected exit code comes first. Code 0 covers normal runs and --help, 1 covers an
    /// unknown scene or a windowed run with no window callback, and 2 covers a bad option value or
    /// a script that cannot be read, such as a directory.
    /// </summary>
    [Theory]
    [InlineData(0, "--headless", "--frames", "3")]
    [InlineData(0, "--headless", "--frames", "3", "--scene", "other")]
    [InlineData(0, "--help")]
    [InlineData(1, "--headless", "--frames", "3", "--scene", "missing")]
    [InlineData(1, "--frames", "3")]
    [InlineData(2, "--frames", "zero")]
    [InlineData(2, "--headless", "--script", "/nonexistent/script.txt")]
    [InlineData(2, "--headless", "--script", "/")]
    public void The_launcher_runs_headless_and_reports_what_stops_it(int code, params string[] args)
    {
        var dir = TestEngine.TempDir();
        try
        {
            // Scene callbacks append their name here, so the list shows which scenes were built,
            // in what order and how often.
            var built = new List<string>();
            void Register(Engine e)
            {
                e.Scenes.Registry.Register("first", _ => { built.Add("first"); new SceneObject("a", e); });
                e.Scenes.Registry.Register("other", _ => { built.Add("other"); new SceneObject("b", e); });
            }

            Assert.Equal(code, GameLauncher.Run(args.Concat(new[] { "--data-dir", dir }).ToArray(), App, Register, "first", runWindow: null));
            // Only successful headless runs must build a scene, and exactly one: the --scene
            // choice, or "first" by default. The --help case also returns 0 but is left out
            // because it has no --headless.
            if (code == 0 && args.Contains("--headless")) Assert.Equal(new[] { args.Contains("other") ? "other" : "first" }, built);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The first theory hides this with a local function of the same name that also records what
    /// was built.
    /// </summary>
    private static void Register(Engine e) => e.Scenes.Registry.Register("first", _ => new SceneObject("a", e));

    [Fact]
    public void An_unusable_or_busy_data_folder_ends_the_program_with_its_own_code()
    {
        var dir = TestEngine.TempDir();
        string file = Path.Combine(dir, "file");
        File.WriteAllText(file, "x");
        // The data path is an existing regular file here, and in the next run it lies beneath that
        // file, so neither can become a directory.
        Assert.Equal(GameLauncher.ExitDataFolderUnusable, GameLauncher.Run(new[] { "--headless", "--frames", "1", "--data-dir", file }, App, Register, "first", null));
        Assert.Equal(GameLauncher.ExitDataFolderUnusable, GameLauncher.Run(new[] { "--headless", "--frames", "1", "--data-dir", Path.Combine(file, "sub") }, App, Register, "first", null));

        string busy = Path.Combine(dir, "busy");
        // The using statement covers only the assertion below it, so the folder is held during
        // that run and released before the next one. The same path then succeeding shows that the
        // hold alone caused the refusal.
        using (new Barbershop.Platform.Storage.DataFolder(busy))
            Assert.Equal(GameLauncher.ExitDataFolderInUse, GameLauncher.Run(new[] { "--headless", "--frames", "1", "--data-dir", busy }, App, Register, "first", null));
        Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(new[] { "--headless", "--frames", "1", "--data-dir", busy }, App, Register, "first", null));
    }

    [Theory]
    [InlineData("garbage", "not json")]
    [InlineData("array", "[1, 2]")]
    [InlineData("empty", "")]
    [InlineData("folder", null)]
    public void A_broken_settings_file_is_named_in_a_warning_and_the_run_goes_on(string name, string? content)
    {
        var dir = TestEngine.TempDir();
        string settings = Path.Combine(dir, name + "-settings.json");
        // Null content makes a directory where the settings file should be, so the path exists but
        // cannot be read as a file.
        if (content is null) Directory.CreateDirectory(settings);
        else File.WriteAllText(settings, content);
        string data = Path.Combine(dir, "data");

        Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(new[] { "--headless", "--frames", "2", "--data-dir", data }, App, Register, "first", null, settings));
        var log = File.ReadAllLines(Path.Combine(data, Engine.LogFileName));
        // Only the two ends of the line are matched, because the reason in the parentheses differs
        // with each kind of breakage.
        Assert.Contains(log, l => l.StartsWith($"[warn] {settings} could not be used (", StringComparison.Ordinal) && l.EndsWith("); running on the built-in settings", StringComparison.Ordinal));
    }

    [Fact]
    public void A_window_that_cannot_open_ends_the_program_before_the_data_folder_is_touched()
    {
        var dir = TestEngine.TempDir();
        string data = Path.Combine(dir, "data");
        bool ran = false;
        int Window(Engine e, CommandLine c)
        {
            ran = true;
            return GameLauncher.ExitOk;
        }

        // The window check has to come before the data folder is opened: when it fails, neither
        // the window callback runs nor the folder appears. Creating the folder earlier would break
        // the assertion on its absence.
        Assert.Equal(GameLauncher.ExitNoWindow, GameLauncher.Run(new[] { "--frames", "1", "--data-dir", data }, App, Register, "first", Window,
            checkWindow: () => WindowCheck.Fails("no display")));
        Assert.False(ran);
        Assert.False(Directory.Exists(data));

        // Headless runs never ask.
        Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(new[] { "--headless", "--frames", "1", "--data-dir", data }, App, Register, "first", Window,
            checkWindow: () => throw new InvalidOperationException("asked")));
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Width and height are limited separately, without keeping the aspect ratio: 2000x500 on a
    /// 1280x720 screen becomes 1280x500. An exact fit gives no warning, and a screen reported as
    /// 0x0 sets no limit, so 3000x2000 stays as asked.
    /// </summary>
    [Theory]
    [InlineData("99999x99999", 800, 600, 800, 600, true)]
    [InlineData("2000x500", 1280, 720, 1280, 500, true)]
    [InlineData("1280x720", 1280, 720, 1280, 720, false)]
    [InlineData("3000x2000", 0, 0, 3000, 2000, false)]
    public void A_window_larger_than_the_screen_is_fitted_to_it_with_a_warning(string size, int screenW, int screenH, int w, int h, bool warned)
    {
        var dir = TestEngine.TempDir();
        (int W, int H, bool Warned) seen = default;
        int Window(Engine e, CommandLine c)
        {
            // The log is searched inside the callback, while the engine is still running. If the
            // callback were never called, seen would stay (0, 0, false) and match none of the
            // cases.
            seen = (c.Width, c.Height, e.Log.Contains($"--size {size} is larger than the screen; the window opens at {w}x{h}.", LogLevel.Warn));
            return GameLauncher.ExitOk;
        }

        Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(new[] { "--size", size, "--data-dir", dir }, App, Register, "first", Window,
            checkWindow: () => WindowCheck.Opens(screenW, screenH)));
        Assert.Equal((w, h, warned), seen);
        Directory.Delete(dir, recursive: true);
    }
}
