using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Startup;

public class GameLauncherTests
{
    internal static readonly AppIdentity App = new("test-app", "TEST_APP_");

    [Theory]
    [InlineData(0, "--headless", "--frames", "3")]
    [InlineData(0, "--headless", "--frames", "3", "--scene", "other")]
    [InlineData(0, "--help")]
    [InlineData(1, "--headless", "--frames", "3", "--scene", "missing")]
    [InlineData(1, "--frames", "3")]
    [InlineData(2, "--frames", "zero")]
    [InlineData(2, "--headless", "--script", "/nonexistent/script.txt")]
    public void The_launcher_runs_headless_and_reports_what_stops_it(int code, params string[] args)
    {
        var dir = TestEngine.TempDir();
        try
        {
            var built = new List<string>();
            void Register(Engine e)
            {
                e.Scenes.Registry.Register("first", _ => { built.Add("first"); new SceneObject("a", e); });
                e.Scenes.Registry.Register("other", _ => { built.Add("other"); new SceneObject("b", e); });
            }

            Assert.Equal(code, GameLauncher.Run(args.Concat(new[] { "--data-dir", dir }).ToArray(), App, Register, "first", runWindow: null));
            if (code == 0 && args.Contains("--headless")) Assert.Equal(new[] { args.Contains("other") ? "other" : "first" }, built);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
