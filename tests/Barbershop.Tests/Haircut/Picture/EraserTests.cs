using System.Numerics;
using Barbershop.Haircut.Picture;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Tests.Scenes.Gameplay;

namespace Barbershop.Tests.Haircut.Picture;

/// <summary>A 100 x 50 picture two units wide in front of a camera, rubbed through the real input path.</summary>
public sealed class EraserTests : IDisposable
{
    private const int W = 100, H = 50, Radius = 5;
    private readonly Engine _engine = new(new EngineOptions { LogToConsole = false });
    private readonly Camera _camera;
    private readonly Eraser _eraser;

    public EraserTests()
    {
        var camObj = new SceneObject("Camera", _engine) { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, 0, 3);
        _camera = camObj.AddComponent(new Camera { FieldOfView = 40 });
        var picture = new Texture2D(W, H, "Picture");
        picture.Fill(Color.White);
        var pane = new SceneObject("Picture", _engine);
        var renderer = pane.AddComponent<MeshRenderer>().With(MeshShapes.Quad(2, 1), new Material("Picture", ShaderKind.Transparent) { MainTexture = picture });
        pane.AddComponent(new BoxCollider2D { Size = new Vector2(2, 1) });
        _eraser = pane.AddComponent(new Eraser { erSize = Radius, spriteRend = renderer });
        _engine.Step();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>Where the middle of pixel (x, y) (y from the bottom row) shows, as fractions of the window; off the picture for y of H or more.</summary>
    private Vector2 At(float x, float y)
    {
        var world = new Vector3(-1 + (x + 0.5f) * 2f / W, -0.5f + (y + 0.5f) * 1f / H, 0);
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y) / _engine.Input.ScreenSize;
    }

    private void Play(params string[] steps)
    {
        double t = _engine.Clock.RealTime + 0.05;
        var lines = new List<string>();
        foreach (var s in steps)
        {
            lines.Add(LevelRun.F(t) + " " + s);
            t += 0.05;
        }
        var player = ScriptPlayer.Attach(_engine, InputScript.Parse(string.Join('\n', lines), "test"));
        while (!player.Finished) _engine.Step();
        _engine.RunFrames(3);
        player.Detach();
    }

    private string Press(float x, float y) { var f = At(x, y); return $"press {LevelRun.F(f.X)} {LevelRun.F(f.Y)}"; }
    private string Jump(float x, float y) { var f = At(x, y); return $"move {LevelRun.F(f.X)} {LevelRun.F(f.Y)} 0"; }

    private bool Erased(int x, int y) => _eraser.m_Colors[y * W + x].A == 0f;

    private int ErasedCount() => _eraser.m_Colors.Count(c => c.A == 0f);

    private static int DiscInside(int cx, int cy)
    {
        int n = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= Radius * Radius) n++;
        return n;
    }

    [Theory]
    // A tap in the middle rubs out one whole disc.
    [InlineData(50, 25)]
    // A tap at a corner: the part of the disc past the edges is clipped away.
    [InlineData(0, 0)]
    [InlineData(99, 49)]
    public void A_tap_rubs_out_one_disc_clipped_to_the_picture(int x, int y)
    {
        Play(Press(x, y), "release");

        Assert.Equal(DiscInside(x, y), ErasedCount());
        Assert.True(Erased(x, y));
        // The working copy on screen shows it too (rows from the top there).
        Assert.Equal(0, _eraser.m_Texture!.GetPixel32(x, H - 1 - y).A);
    }

    [Fact]
    public void A_swipe_across_in_one_frame_leaves_a_continuous_band_not_two_discs()
    {
        Play(Press(2, 25), Jump(97, 25), "release");

        for (int x = 2; x <= 97; x++)
        {
            Assert.True(Erased(x, 25 - Radius) && Erased(x, 25) && Erased(x, 25 + Radius), $"column {x}");
            Assert.False(Erased(x, 25 + Radius + 1));
        }
    }

    [Fact]
    public void Lifting_the_finger_and_touching_elsewhere_starts_a_new_stroke()
    {
        Play(Press(20, 25), "release", Press(80, 25), "release");

        Assert.True(Erased(20, 25) && Erased(80, 25));
        Assert.False(Erased(50, 25));
        Assert.False(_eraser.Drawing);
    }

    [Fact]
    public void Leaving_the_picture_with_the_finger_down_joins_the_gap_when_it_comes_back()
    {
        // Off the picture, above it, for a frame, then back on the far side.
        Play(Press(20, 25), Jump(50, H + 12), Jump(80, 25), "release");

        for (int x = 20; x <= 80; x++) Assert.True(Erased(x, 25), $"column {x}");
        Assert.False(Erased(50, 25 + Radius + 2));
    }
}
