/*
 * Drives the walk between salon and street by setting raw keys and touches on an engine and
 * stepping it, then reads positions, the active scene and the active camera. The scene tests
 * register the scenes, load one and run a few frames before looking objects up; the lens and city
 * activator tests need no scene. FaceMinusZ settles which way W and S lead, so it comes before
 * HoldUntil. The barber is looked up again after a change of scene instead of keeping the earlier
 * reference.
 */
using System.Numerics;
using Barbershop.Characters.Locomotion;
using Barbershop.Core.Look;
using Barbershop.Data.Settings;
using Barbershop.Menus.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Scenes;
using Barbershop.Scenes.Salon;
using Barbershop.Scenes.Street;
using Barbershop.Story.Triggers;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Scenes.Street;

public class StreetWalkTests
{
    private static Transform Barber(Engine e) => e.FindObject("Barber")!.Transform;

    /// <summary>Puts the walking camera behind the barber's +Z side, so W walks towards -Z and S towards +Z.</summary>
    private static void FaceMinusZ(Engine e)
    {
        // The orbit angle decides what W means: 0 walks towards -Z, and the Walls cases use 180
        // for +Z, -90 for +X and 90 for -X.
        e.FindFirst<FreeLookRig>()!.XAxisValue = 0f;
        e.RunFrames(2);
    }

    /// <summary>
    /// Holds the key for at most seconds * 60 steps, so 8 s allows 480. The condition is tested
    /// before each step, which means no step runs if it already holds. The key is released on
    /// success and on timeout alike, and the condition is read once more for the result.
    /// </summary>
    private static bool HoldUntil(Engine e, Key key, Func<bool> done, float seconds)
    {
        e.Input.Raw.SetKey(key, true);
        for (int i = 0; i < seconds * 60 && !done(); i++) e.Step();
        e.Input.Raw.SetKey(key, false);
        return done();
    }

    [Fact]
    public void Walking_out_of_the_salon_door_opens_the_street_and_walking_back_in_returns_to_the_salon_by_the_door()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.Salon));
        e.RunFrames(3);
        var gate = e.FindFirst<SalonWalkGate>()!;
        // The gate's blockers are switched off by hand, so the walk to the door does not depend on
        // whatever would otherwise open it.
        foreach (var blocker in gate.Blockers) blocker.SetActive(false);
        Barber(e).Position = new Vector3(ShopDoor.X, 0, 1.6f);
        FaceMinusZ(e);
        // S leads towards +Z, from z = 1.6 out through the door; the change of active scene ends
        // the walk.
        Assert.True(HoldUntil(e, Key.S, () => e.Scenes.ActiveScene.Name == GameScenes.Street, 8f));

        e.RunFrames(3);
        var barber = Barber(e);
        Assert.True(Vector3.Distance(StreetScene.Outside, barber.Position) < 0.2f);
        Assert.True(e.FindFirst<ControllerInputManager>()!.CanControl);
        // The angle is set again because the street scene has its own start; W now leads back
        // towards -Z and the door.
        FaceMinusZ(e);
        Assert.True(HoldUntil(e, Key.W, () => e.Scenes.ActiveScene.Name == GameScenes.Salon, 8f));

        e.RunFrames(3);
        Assert.True(Vector3.Distance(SalonWalk.Indoors, Barber(e).Position) < 0.2f);
        // He has just come in from the street, yet the flag must already read false three frames
        // later.
        Assert.False(DoorArrival.Of(e).FromStreet);
    }

    /// <summary>Each wall straight ahead of the camera, so W walks him into it.</summary>
    public static TheoryData<string, Vector3, float> Walls => new()
    {
        { "the shop front beside the door", new Vector3(-1.5f, 0, 5.2f), 0f },
        { "the houses across the lane", new Vector3(-6.5f, 0, 11.6f), 180f },
        { "the hedge at the lane's end", new Vector3(13.2f, 0, 8.5f), -90f },
        { "a street lamp", new Vector3(8.6f, 0, StreetBuilder.NearKerb - 0.45f), 90f },
    };

    /// <summary>
    /// The wall text is passed to the distance assertions as their message, so a failing case names
    /// the obstacle.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walls))]
    public void Buildings_hedges_and_lamps_stop_the_barber(string wall, Vector3 start, float cameraYaw)
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.Street));
        e.RunFrames(3);
        var barber = Barber(e);
        barber.Position = start;
        e.FindFirst<FreeLookRig>()!.XAxisValue = cameraYaw;
        e.RunFrames(2);
        var track = new List<Vector3>();
        e.Input.Raw.SetKey(Key.W, true);
        // Records 240 positions, one per step, while W stays down.
        for (int i = 0; i < 60 * 4; i++)
        {
            e.Step();
            track.Add(barber.Position);
        }
        e.Input.Raw.SetKey(Key.W, false);

        // He walked up to it, then stood against it for the last second and more.
        Assert.True(Vector3.Distance(start, track[^1]) > 0.4f, wall);
        // The two samples are 69 steps apart, about 1.15 s at 60 steps a second. With W still
        // held, a drift under 0.05 shows that he is blocked and not merely slow; the distance
        // check before it rules out that he never moved.
        Assert.True(Vector3.Distance(track[^70], track[^1]) < 0.05f, wall);
        Assert.Equal(GameScenes.Street, e.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_camera_swings_out_of_a_house_it_would_stand_in_and_back_once_the_way_is_clear()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.Street));
        e.RunFrames(3);
        var barber = Barber(e);
        var brain = e.FindFirst<CameraBlender>()!.Transform;
        // Against the houses across with the orbit behind him, inside them.
        barber.Position = new Vector3(-6.5f, 0, StreetBuilder.HousesFront - 0.4f);
        // Angle 0 puts the orbit on his +Z side, and he stands only 0.4 in front of the houses, so
        // the plain orbit position would lie behind their front.
        FaceMinusZ(e);
        e.RunFor(1.5f);
        var aim = barber.Position + new Vector3(0, 1.15f, 0);
        // The camera has to end up between the shop's outer face and the houses, and the next
        // check keeps it over 3 units from the aim point, so pulling it in close to him would not
        // pass.
        Assert.InRange(brain.Position.Z, ShopDoor.OuterFace, StreetBuilder.HousesFront);
        Assert.True(Vector3.Distance(aim, brain.Position) > 3f);

        barber.Position = new Vector3(-6.5f, 0, 7f);
        e.RunFor(1.5f);
        // Vector from the camera to the aim point, 1.15 above his feet. A negative Z with almost
        // no X means the camera is back on his +Z side.
        var behind = barber.Position + new Vector3(0, 1.15f, 0) - brain.Position;
        Assert.True(MathF.Abs(behind.X) < 0.2f && behind.Z < 0f);
    }

    /// <summary>
    /// The null case stores no setting at all and must behave like level 0, with the far town
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_far_town_shows_from_the_middle_graphics_level_up(int? graphics, bool shown)
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        // Stored before the scene loads, so the activator meets the value when it starts.
        if (graphics is { } g) e.StoredSettings.SetInt(StoredSettingKeys.GraphicsSetting, g);
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.Street));
        e.RunFrames(2);
        Assert.Equal(shown, e.FindFirst<CityActivator>()!.Env!.ActiveSelf);
    }

    /// <summary>
    /// At 16:9 and 4:3 the 55 degrees stay as they are. A square window gets 73.33, which is 55 *
    /// 4/3, compared to one decimal; 9:16 reaches the limit.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, 55f)]
    [InlineData(4f / 3f, 55f)]
    [InlineData(1f, 73.33f)]
    [InlineData(9f / 16f, PortraitLens.WidestFov)]
    public void Tall_windows_widen_the_walking_lens_up_to_a_limit(float aspect, float fov)
    {
        Assert.Equal(fov, PortraitLens.FovFor(aspect, 55f), 1);
    }

    [Fact]
    public void A_city_activator_without_a_lowest_level_always_switches_its_scenery_on()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var env = new SceneObject("Env", e);
        env.SetActive(false);
        // The scenery was switched off first and no step runs afterwards, so adding the component
        // must be enough to switch it on.
        new SceneObject("City", e).AddComponent(new CityActivator { Env = env });
        Assert.True(env.ActiveSelf);
    }

    [Fact]
    public void Across_the_lane_the_view_turns_to_the_shop_front_a_finger_orbits_it_and_the_cats_watch_the_barber()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine(mobile: true);
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.Street));
        e.RunFrames(3);
        var view = e.FindFirst<ShopView>()!;
        var brain = e.FindFirst<CameraBlender>()!;
        var barber = Barber(e);
        // Checked before he moves, so that the later switch to the shop view is caused by where he
        // stands.
        Assert.NotSame(view.View, brain.ActiveVirtualCamera);

        barber.Position = StreetScene.ShopViewSpot;
        e.RunFrames(5);
        Assert.True(view.Shown);
        Assert.Same(view.View, brain.ActiveVirtualCamera);

        var cam = view.View!.Transform;
        var focus = view.Orbit!.target!.Position;
        var before = cam.Position;
        var touches = e.Input.Raw.Touches;
        // This first position is replaced before any step runs: the engine sees the finger first
        // at x = 1006 and last at 1120. The id stays 0, which makes it one finger dragging and not
        // twenty taps.
        touches.Add(new RawTouch(0, new Vector2(1000, 300)));
        for (int i = 1; i <= 20; i++)
        {
            touches[0] = new RawTouch(0, new Vector2(1000 + i * 6, 300));
            e.Step();
        }
        // The step after clearing lets the engine notice that the finger has lifted.
        touches.Clear();
        e.Step();
        Assert.True(Vector3.Distance(before, cam.Position) > 0.5f);
        // Round the shop, not off it: the distance to the sign stays about the same.
        float ratio = Vector3.Distance(cam.Position, focus) / Vector3.Distance(before, focus);
        Assert.InRange(ratio, 0.9f, 1.1f);
        // A dot product above 0.99 allows about 8 degrees between the camera's forward and the
        // direction to the focus.
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(focus - cam.Position)) > 0.99f);

        foreach (var cat in e.FindAll<HouseLookAt>())
            Assert.True(Vector3.Dot(cat.Transform.Forward, Vector3.Normalize(barber.Position - cat.Transform.Position)) > 0.99f);

        // About 2.8 units from the spot is far enough for the shop view to give way to another
        // camera.
        barber.Position = StreetScene.ShopViewSpot + new Vector3(2f, 0, -2f);
        e.RunFrames(5);
        Assert.False(view.Shown);
        Assert.NotSame(view.View, brain.ActiveVirtualCamera);
    }
}
