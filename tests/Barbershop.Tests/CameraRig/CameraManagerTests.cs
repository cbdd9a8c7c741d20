/*
 * Checks how CameraManager sets up the free-look rig, passes blends, rotations and shakes on, and
 * turns mouse or touch movement into the rig's two axis inputs. Build creates the blender, the rig
 * and the manager and steps once, which runs the manager's initialisation. After that each step
 * reads the raw input and writes InputValue on both axes, provided the character control allows
 * it. Most tests run inside a GameplayFixture, whose GameManager the manager registers with; the
 * last one has none and relies on the manager's own start.
 */
using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Core.Seams;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.UI;
using Barbershop.Tests.Core.Gameplay;

namespace Barbershop.Tests.CameraRig;

public class CameraManagerTests
{
    /// <summary>
    /// Carries nothing but the CanControl flag, which is what the manager asks before it lets input
    /// through.
    /// </summary>
    private sealed class Steering : SceneComponent, ICharacterControl
    {
        public bool CanControl { get; set; } = true;
    }

    private sealed class Rig
    {
        public required CameraManager Manager;
        public required FreeLookRig FreeLook;
        public required CameraBlender Blender;
        public required Animator RigAnimator;
    }

    /// <summary>
    /// Idle is the default state, so finding an animator in HitState proves that a shake reached
    /// it. The focus tests build their animator here as well.
    /// </summary>
    internal static Animator HitAnimator(SceneObject on)
    {
        var controller = new AnimationController();
        controller.DefaultState = controller.AddState("Idle");
        controller.AddState(CameraManager.HitState);
        return on.AddComponent(new Animator(controller));
    }

    /// <summary>
    /// With no controller given, the manager is left to look in the character seam during
    /// initialisation, so a claim must be made before this call.
    /// </summary>
    private static Rig Build(Engine e, ICharacterControl? controller = null)
    {
        var brainObj = new SceneObject("Main Camera", e);
        brainObj.AddComponent(new Camera());
        // Blender and camera share one object, because the manager takes its camera from the
        // object its blender sits on.
        var blender = brainObj.AddComponent<CameraBlender>();
        var rigObj = new SceneObject("FreeLook", e);
        var freeLook = rigObj.AddComponent<FreeLookRig>();
        var rigAnimator = HitAnimator(rigObj);
        var manager = new SceneObject("CameraManager", e).AddComponent(new CameraManager
        {
            CameraBrain = blender, MainCamera = freeLook, Controller = controller,
        });
        e.Step();
        return new Rig { Manager = manager, FreeLook = freeLook, Blender = blender, RigAnimator = rigAnimator };
    }

    /// <summary>
    /// Replaces the whole list and steps one frame. A finger left out of a call has therefore
    /// lifted, and a finger needs two calls before it counts as moving.
    /// </summary>
    private static void Touches(Engine e, params (int Finger, float X, float Y)[] touches)
    {
        e.Input.Raw.Touches.Clear();
        foreach (var (finger, x, y) in touches) e.Input.Raw.Touches.Add(new RawTouch(finger, new Vector2(x, y)));
        e.Step();
    }

    [Fact]
    public void Init_takes_the_camera_clears_the_axis_names_culls_layer_11_and_lists_the_rig_animator()
    {
        using var f = new GameplayFixture();
        var rig = Build(f.Engine);
        var m = rig.Manager;
        Assert.Same(f.Manager, m.gameManager);
        Assert.Same(rig.Blender.GetComponent<Camera>(), m.camera);
        Assert.Equal("", rig.FreeLook.XAxis.InputAxisName);
        Assert.Equal("", rig.FreeLook.YAxis.InputAxisName);
        var cull = m.camera!.LayerCullDistances;
        Assert.Equal(32, cull.Length);
        // The array has one entry for each of the 32 layers; layer 11 gets a distance of 35 and
        // the rest stay at 0.
        for (int i = 0; i < 32; i++) Assert.Equal(i == 11 ? 35f : 0f, cull[i]);
        Assert.Equal(new[] { rig.RigAnimator }, m.CameraAnimators);
        Assert.Same(m, CameraManager.Instance(f.Engine));
    }

    [Fact]
    public void Animators_are_listed_once_and_all_play_the_hit()
    {
        using var f = new GameplayFixture();
        var rig = Build(f.Engine);
        var extra = HitAnimator(new SceneObject("Focus Cam", f.Engine));
        rig.Manager.AddCameraAnimator(extra);
        rig.Manager.AddCameraAnimator(extra);
        // The rig's own animator was listed at initialisation, so adding it again must change
        // nothing, just like the second call for extra. The order is that of the first adding.
        rig.Manager.AddCameraAnimator(rig.RigAnimator);
        Assert.Equal(new[] { rig.RigAnimator, extra }, rig.Manager.CameraAnimators);
        rig.Manager.Shake();
        Assert.Equal(CameraManager.HitState, rig.RigAnimator.CurrentStateName);
        Assert.Equal(CameraManager.HitState, extra.CurrentStateName);
    }

    [Fact]
    public void Blend_and_rotation_requests_reach_the_blender_and_the_rig()
    {
        using var f = new GameplayFixture();
        var rig = Build(f.Engine);
        var blend = new CameraBlend(BlendStyle.Linear, 0.7f);
        rig.Manager.BlendModeChange(blend);
        Assert.Equal(blend, rig.Blender.DefaultBlend);
        rig.Manager.CameraRotateTo(42f);
        Assert.Equal(42f, rig.FreeLook.XAxisValue);
    }

    [Fact]
    public void The_mouse_turns_the_rig_only_while_the_middle_button_is_held()
    {
        using var f = new GameplayFixture();
        var rig = Build(f.Engine);
        var e = f.Engine;
        // This step settles the starting position, so the next move is a clean 20 px to the right
        // with no button held.
        e.Input.Raw.MousePosition = new Vector2(600, 300);
        e.Step();
        e.Input.Raw.MousePosition = new Vector2(620, 290);
        e.Step();
        Assert.Equal(0f, rig.FreeLook.XAxis.InputValue);
        Assert.Equal(0f, rig.FreeLook.YAxis.InputValue);

        e.Input.Raw.SetButton(MouseButton.Middle, true);
        e.Input.Raw.MousePosition = new Vector2(650, 280);
        e.Step();
        Assert.Equal(e.Input.GetAxis("Mouse X"), rig.FreeLook.XAxis.InputValue);
        Assert.Equal(e.Input.GetAxis("Mouse Y"), rig.FreeLook.YAxis.InputValue);
        // Without this check the two comparisons above would also pass if the axes had read zero.
        Assert.NotEqual(0f, rig.FreeLook.XAxis.InputValue);
    }

    [Theory]
    [InlineData(900f, false, true)]   // right of width / 2.5: turns
    [InlineData(400f, false, false)]  // the left 40 %
    [InlineData(900f, true, false)]   // over a UI element
    public void A_moving_touch_turns_the_rig_only_on_the_right_and_off_the_interface(float x, bool overUi, bool turns)
    {
        using var f = new GameplayFixture(mobile: true);
        var e = f.Engine;
        var rig = Build(e);
        // The blocker has to exist before the finger comes down, so that the touch is over the
        // interface in both frames.
        if (overUi) UiFactory.Image(UiFactory.Canvas(f.Engine, "Overlay").Object, "Blocker", Color.White);
        Touches(e, (0, x, 300));
        Touches(e, (0, x + 20, 310));
        // The move of 20 px across and 10 px up counts a tenth per pixel, which gives 2 and 1.
        Assert.Equal(turns ? 2f : 0f, rig.FreeLook.XAxis.InputValue, 4);
        Assert.Equal(turns ? 1f : 0f, rig.FreeLook.YAxis.InputValue, 4);
    }

    [Fact]
    public void A_later_touch_that_ends_zeroes_the_inputs_even_while_an_earlier_one_moves()
    {
        using var f = new GameplayFixture(mobile: true);
        var e = f.Engine;
        var rig = Build(e);
        Touches(e, (0, 900, 300), (1, 1000, 300));
        // Finger 1 rests and comes later in the list, yet the 3 from finger 0 stands: a resting
        // touch does not overwrite the inputs, an ending one does.
        Touches(e, (0, 930, 300), (1, 1000, 300));
        Assert.Equal(3f, rig.FreeLook.XAxis.InputValue, 4);
        // Finger 1 lifts while finger 0 still moves: finger 1 comes later in the list and wins.
        Touches(e, (0, 960, 300));
        Assert.Equal(0f, rig.FreeLook.XAxis.InputValue);
        Assert.Equal(0f, rig.FreeLook.YAxis.InputValue);
    }

    [Fact]
    public void Without_control_both_inputs_stay_zero_whatever_the_input()
    {
        using var f = new GameplayFixture(mobile: true);
        var e = f.Engine;
        var steering = new SceneObject("Player", e).AddComponent<Steering>();
        steering.CanControl = false;
        var rig = Build(e, steering);
        for (int i = 0; i < 5; i++)
        {
            // The first round puts the finger down; the later ones move it 25 px right and 10 px
            // up on the side that would normally turn the rig.
            Touches(e, (0, 900 + i * 25, 300 + i * 10));
            Assert.Equal(0f, rig.FreeLook.XAxis.InputValue);
            Assert.Equal(0f, rig.FreeLook.YAxis.InputValue);
        }
        steering.CanControl = true;
        // The same finger goes on from x = 1000 to 1050, so control returns in the next frame
        // without a new touch.
        Touches(e, (0, 1050, 350));
        Assert.NotEqual(0f, rig.FreeLook.XAxis.InputValue);
    }

    [Fact]
    public void The_walking_character_claimed_in_its_seam_is_found_at_init()
    {
        using var f = new GameplayFixture();
        var steering = new SceneObject("Player", f.Engine).AddComponent<Steering>();
        // The claim comes before Build because the seam is read at initialisation.
        Seam<ICharacterControl>.Claim(f.Engine, steering);
        var rig = Build(f.Engine);
        Assert.Same(steering, rig.Manager.Controller);
    }

    [Fact]
    public void Outside_the_gameplay_scene_the_manager_ticks_itself()
    {
        // A bare engine has no GameManager. The manager must then initialise and update by itself,
        // which the 50 px move shows by arriving as 5.
        using var e = new Engine(new EngineOptions { LogToConsole = false, Mobile = true });
        var rig = Build(e);
        Touches(e, (0, 900, 300));
        Touches(e, (0, 950, 300));
        Assert.Equal(5f, rig.FreeLook.XAxis.InputValue, 4);
        Assert.True(e.Log.Contains("CameraManager: no GameManager to register with; initialising at its own start"));
    }
}
