using Barbershop.Core.Gameplay;
using Barbershop.Core.Progress;
using Barbershop.Platform.UI;
using Barbershop.Scenes.FreeStyle;
using Barbershop.Scenes;
using Barbershop.Tests.Scenes.Gameplay;

namespace Barbershop.Tests.Scenes.FreeStyle;

/// <summary>A Free Style session of the real gameplay scene on its own data folder, started as the mode screen starts it.</summary>
public sealed class FreeStyleRun : IDisposable
{
    public FreeStyleRun()
    {
        // The career's first level writes the save file; Free Style then opens over it.
        Level = new LevelRun(0);
        GameMode.Of(Level.Engine).FreeStyle = true;
        Assert.True(Level.Engine.Scenes.LoadSceneImmediately(GameScenes.Gameplay));
        Level.Engine.RunFor(LevelRun.StartSeconds);
    }

    public LevelRun Level { get; }
    public Barbershop.Platform.Hosting.Engine Engine => Level.Engine;
    public FreeStyleSession Session => FreeStyleSession.Current(Engine)!;
    public FreeStyleHud Hud => Session.Hud!;
    public byte[] SaveBytes => File.ReadAllBytes(Level.Folder.SaveFile);

    public void Tap(UiButton button)
    {
        var at = Level.ButtonFraction(button);
        Level.Play($"{LevelRun.F(Engine.Clock.RealTime + 0.05)} tap {LevelRun.F(at.X)} {LevelRun.F(at.Y)}", extraSeconds: 1f);
    }

    /// <summary>Steps until a session other than <paramref name="old"/> has started (a scene change takes a few seconds).</summary>
    public FreeStyleSession? WaitForNewSession(FreeStyleSession old, float seconds = 12f)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            Engine.Step();
            var s = FreeStyleSession.Current(Engine);
            if (s is not null && !ReferenceEquals(s, old) && s.Started) return s;
        }
        return null;
    }

    public GameData Data => DataManager.Instance(Engine)!.Data;

    public void Dispose() => Level.Dispose();
}
