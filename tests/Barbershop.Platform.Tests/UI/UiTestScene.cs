using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Platform.Tests.UI;

/// <summary>A headless engine at 1920x1080 (one canvas unit per pixel) with a canvas to build on.</summary>
internal sealed class UiTestScene : IDisposable
{
    public UiTestScene(bool mobile = false, Vector2? screen = null)
    {
        Engine = new Engine(new EngineOptions { Mobile = mobile, LogToConsole = false });
        Engine.Input.Raw.ScreenSize = screen ?? new Vector2(1920, 1080);
        Canvas = UiFactory.Canvas(Engine, "Canvas");
        Ui = UiSystem.Of(Engine);
        Engine.Step();
    }

    public Engine Engine { get; }
    public Canvas Canvas { get; }
    public UiSystem Ui { get; }
    public RawInput Raw => Engine.Input.Raw;

    /// <summary>A button of 400x100 centred at <paramref name="at"/> (canvas units from the centre) that counts its clicks.</summary>
    public (UiButton Button, Func<int> Clicks) Button(Vector2 at = default, Barbershop.Platform.Objects.SceneObject? parent = null)
    {
        var b = UiFactory.Button(parent ?? Canvas.Object, "Button", "Go", UiPalette.Amber, new Vector2(400, 100));
        b.Layout.AnchoredPosition = at;
        int clicks = 0;
        b.OnClick.Add(() => clicks++);
        return (b, () => clicks);
    }

    private ScriptPlayer? _player;

    /// <summary>Plays a script (times from the engine's start) in place of the last one, then runs.</summary>
    public void Play(string script, float seconds)
    {
        _player?.Detach();
        _player = ScriptPlayer.Attach(Engine, InputScript.Parse(script));
        Engine.RunFor(seconds);
    }

    public UiImage Image(string name, Color color) => UiFactory.Image(Canvas.Object, name, color);

    public void Dispose() => Engine.Dispose();
}
