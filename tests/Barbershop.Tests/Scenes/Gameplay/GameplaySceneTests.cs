/*
 * Checks how the game starts and what the gameplay scene holds once loaded. The desktop test goes
 * through GameLauncher and judges each run by its exit code and log file. The others build an
 * Engine, register the scenes, load Gameplay directly and read the live objects after a frame or
 * more. Registration has to come before the load, which finds its scene by name.
 */
using Barbershop.Core.Gameplay;
using Barbershop.Core.Look;
using Barbershop.Core.Progress;
using Barbershop.Data.Levels;
using Barbershop.Platform.Logging;
using Barbershop.Scenes;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Scenes.Gameplay;

public class GameplaySceneTests
{
    /// <summary>
    /// Passes no window function and returns the exit code, where the tests expect 0. Splash is the
    /// scene handed over for when the arguments name none.
    /// </summary>
    private static int RunDesktop(params string[] args) =>
        Barbershop.Platform.Hosting.GameLauncher.Run(args, Barbershop.Data.Settings.GameSettings.App, GameScenes.Register, GameScenes.Splash, runWindow: null);

    /// <summary>
    /// The null case leaves out the scene argument, so start-up by way of Splash is covered as well
    /// as a direct start in Gameplay.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.Gameplay)]
    [InlineData(null)]
    public void The_desktop_program_starts_on_defaults_then_loads_them_on_the_next_run(string? scene)
    {
        using var dir = new TempFolder();
        var list = new List<string> { "--data-dir", dir.Path, "--headless", "--frames", "5", "--seed", "7" };
        if (scene is not null) list.AddRange(new[] { "--scene", scene });
        var args = list.ToArray();

        Assert.Equal(0, RunDesktop(args));
        var first = File.ReadAllLines(dir.File("log.txt"));
        // Contains on an array compares whole lines, so the message must match exactly, while
        // errors are caught by their prefix whatever follows.
        Assert.Contains("[info] Default", first);
        Assert.DoesNotContain("[info] Load From file", first);
        Assert.DoesNotContain(first, l => l.StartsWith("[error]", StringComparison.Ordinal));

        // The same arguments point to the same data folder, so this run finds what the first one
        // saved. The log must hold only this run's lines, or the first run's Default line would
        // fail the check below.
        Assert.Equal(0, RunDesktop(args));
        var second = File.ReadAllLines(dir.File("log.txt"));
        Assert.Contains("[info] Load From file", second);
        Assert.DoesNotContain("[info] Default", second);
        Assert.DoesNotContain(second, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_level_loads_its_hairstyle_onto_the_customer()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        GameScenes.Register(e);
        for (int level = 0; level < Hairstyles.LevelCount; level++)
        {
            // On the first pass no scene has been loaded and there may be no DataManager, so the
            // call can be skipped; level 0 then has to come from the default data. Later passes
            // set the level before the load, because the scene picks its hairstyle while starting.
            DataManager.Instance(e)?.Set_Level(level);
            Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.Gameplay));
            e.RunFrames(5);

            var gm = GameManager.Instance(e)!;
            Assert.Equal(Hairstyles.LevelCount, gm.StylesAddressableAddress.Length);
            var style = gm.Selected_Style;
            Assert.NotNull(style);
            Assert.Equal("Hairstyle_" + Hairstyles.StyleNameOf(level), style!.Name);
            Assert.Same(gm.Player_Hairs!.Transform, style.Transform.Parent);

            // The start-up put a plain skin on the customer.
            Assert.Contains(gm.Skin_Mat!.MainTexture!, gm.m_Skin_Textures[SkinTextures.PlainSet].m_Tex);
            gm.ReleaseAssets();
        }
        // The count covers the whole loop: however many times the scene loads, the default data
        // may be set up just once.
        Assert.Equal(1, e.Log.Count("Default"));
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_skin_sets_are_parallel_and_the_mask_clears_to_its_twin()
    {
        using var e = new Barbershop.Platform.Hosting.Engine(new Barbershop.Platform.Hosting.EngineOptions { LogToConsole = false });
        GameScenes.Register(e);
        e.Scenes.LoadSceneImmediately(GameScenes.Gameplay);
        e.Step();
        var gm = GameManager.Instance(e)!;
        var plain = gm.m_Skin_Textures[SkinTextures.PlainSet].m_Tex;
        var masked = gm.m_Skin_Textures[SkinTextures.MaskedSet].m_Tex;
        Assert.Equal(plain.Length, masked.Length);
        // The index only repeats the trial and is not passed to Change_Skin, so the texture that
        // was put on is looked up afterwards.
        for (int i = 0; i < masked.Length; i++)
        {
            gm.Change_Skin(SkinTextures.MaskedSet);
            // Must be read before Clear_Skin replaces the texture. If masked[2] is on, at is 2 and
            // plain[2] must follow; a texture from outside the set gives -1 and the lookup in
            // plain throws.
            int at = Array.IndexOf(masked, gm.Skin_Mat!.MainTexture);
            gm.Clear_Skin();
            Assert.Same(plain[at], gm.Skin_Mat.MainTexture);
        }
        // The clay covers the middle of the face.
        int w = plain[0].Width, h = plain[0].Height;
        Assert.NotEqual(plain[0].GetPixel32(w / 2, h / 2), masked[0].GetPixel32(w / 2, h / 2));
    }

    [Fact]
    public void The_shop_is_marked_still_and_the_customer_the_wish_and_what_turns_are_not()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.Gameplay));
        e.RunFrames(5);

        var renderers = e.FindAll<Barbershop.Platform.Rendering.MeshRenderer>(includeInactive: true);
        // Tests the renderer's own object and then each parent up to the root, so a mesh nested
        // deep inside the customer or a spinner still counts.
        bool Under(Barbershop.Platform.Rendering.MeshRenderer r, Func<Barbershop.Platform.Objects.SceneObject, bool> what)
        {
            for (var t = r.Transform; t is not null; t = t.Parent) if (what(t.Object)) return true;
            return false;
        }
        foreach (var name in new[] { "Floor", "BackWall", "Ceiling", "Counter" })
            Assert.True(e.FindObject(name)!.GetComponent<Barbershop.Platform.Rendering.MeshRenderer>()!.Static, name);
        var head = e.FindFirst<Barbershop.Haircut.Setup.CustomerMood>()!.Parts!.Head;
        // These parts can move or change, so none of their meshes may be marked static; inactive
        // ones are included.
        Assert.All(renderers.Where(r => Under(r, o => o == head || o.Name == "Spot chair" || o.GetComponent<Spinner>() is not null || o.Name == "Objective Stage")),
            r => Assert.False(r.Static, r.Object.Name));
        // Assert.All would also pass if no spinner existed, so this makes sure at least one was
        // among those checked.
        Assert.Contains(renderers, r => Under(r, o => o.GetComponent<Spinner>() is not null));
    }
}
