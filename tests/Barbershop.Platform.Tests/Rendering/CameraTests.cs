/*
 * Checks that the camera's conversions between screen and world agree with each other, and that
 * render settings correct values out of range. Each test creates its own engine and uses a 1280 by
 * 720 screen where it needs one.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(640, 360)]
    [InlineData(100, 50)]
    [InlineData(1200, 700)]
    public void A_screen_point_and_its_ray_meet_again(float x, float y)
    {
        using var e = new Engine();
        var o = new SceneObject("Cam", e);
        o.Transform.Position = new Vector3(1, 2, 5);
        o.Transform.LocalEulerAngles = new Vector3(10, 20, 0);
        var cam = o.AddComponent<Camera>();
        var size = new Vector2(1280, 720);

        // The camera is moved and turned so that an error in either transform shows up when the
        // point 4 units along the ray is projected back.
        var ray = cam.ScreenPointToRay(new Vector2(x, y), size);
        var world = ray.GetPoint(4f);
        var back = cam.WorldToScreenPoint(world, size);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.True(back.Z > 0);
    }

    [Fact]
    public void The_centre_of_the_screen_looks_along_forward()
    {
        using var e = new Engine();
        var cam = new SceneObject("Cam", e).AddComponent<Camera>();
        var ray = cam.ScreenPointToRay(new Vector2(640, 360), new Vector2(1280, 720));
        Assert.Equal(-1f, ray.Direction.Z, 4);
        // At depth 2 a height of tan(30°) * 2 lies on the upper edge of a 60° vertical view, and
        // screen y = 0 is the top.
        var top = cam.WorldToScreenPoint(new Vector3(0, MathF.Tan(MathF.PI / 6) * 2, -2), new Vector2(1280, 720));
        Assert.Equal(0f, top.Y, 2);
    }

    [Fact]
    public void Render_settings_keep_their_values_in_range()
    {
        using var e = new Engine();
        var s = RenderSettings.Of(e);
        Assert.Same(s, RenderSettings.Of(e));
        s.QualityLevel = 7;
        s.RenderScale = 0.05f;
        Assert.Equal(2, s.QualityLevel);
        Assert.Equal(0.25f, s.RenderScale);
        // NaN fails every range comparison, so it needs its own case and falls back to 1.
        s.RenderScale = float.NaN;
        Assert.Equal(1f, s.RenderScale);
    }
}
