/*
 * Checks how a CameraFocus takes the view from the free-look camera and hands it back, and how a
 * MainCameraBlendController sets a blend. Build wires a blender, a base camera, a manager and one
 * focus with fixed delays; the tests then advance the engine by fractions of a second and look on
 * both sides of each expected moment. The focus raises its camera's priority, writes the start or
 * end blend to the shared blender and raises two events, which land in Scene.Events. The last test
 * skips Build and reaches a blender through the preview-brain seam.
 */
using Barbershop.CameraRig;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Tests.Core.Gameplay;

namespace Barbershop.Tests.CameraRig;

public class CameraFocusTests
{
    /// <summary>
    /// The two blends differ in style and in time, so DefaultBlend alone tells which phase wrote to
    /// the blender last.
    /// </summary>
    private static readonly CameraBlend Start = new(BlendStyle.EaseIn, 1f);
    private static readonly CameraBlend End = new(BlendStyle.Linear, 0.5f);

    private sealed class Scene
    {
        public required CameraManager Manager;
        public required CameraBlender Blender;
        public required VirtualCamera Base;
        public required CameraFocus Focus;
        public required VirtualCamera FocusCamera;
        public required Animator FocusAnimator;
        public readonly List<string> Events = new();
    }

    /// <summary>
    /// Counted from Focus(), the view is taken at 0.5 s and the start event follows at 0.75 s; the
    /// end event comes 0.5 s after the release.
    /// </summary>
    private static Scene Build(Engine e, bool endManually)
    {
        var brainObj = new SceneObject("Main Camera", e);
        brainObj.AddComponent(new Camera());
        var blender = brainObj.AddComponent<CameraBlender>();
        var baseCam = new SceneObject("FreeLook", e).AddComponent<FreeLookRig>();
        var manager = new SceneObject("CameraManager", e).AddComponent(new CameraManager { CameraBrain = blender, MainCamera = baseCam });
        var focusCamObj = new SceneObject("Focus Cam", e);
        var focusCam = focusCamObj.AddComponent(new VirtualCamera { Priority = 0 });
        // The animator sits on the focus camera's own object, where Focus() finds it and lists it
        // with the manager, so a shake also reaches this view.
        var animator = CameraManagerTests.HitAnimator(focusCamObj);
        var focus = new SceneObject("Focus", e).AddComponent(new CameraFocus
        {
            VirtualCameraFocus = focusCam, StartDelay = 0.5f, StartEventDelay = 0.25f, FocusTimer = 1f, EndEventDelay = 0.5f,
            BlendModeStart = Start, BlendModeEnd = End, EndManually = endManually,
        });
        var scene = new Scene { Manager = manager, Blender = blender, Base = baseCam, Focus = focus, FocusCamera = focusCam, FocusAnimator = animator };
        // Both handlers write to one list, so a test can check the order and the number of events
        // together.
        focus.On_VirtualCameraFocus_Start.Add(() => scene.Events.Add("start"));
        focus.On_VirtualCameraFocus_End.Add(() => scene.Events.Add("end"));
        // The step lets the components start; after it the focus camera's object is inactive until
        // a focus needs it.
        e.Step();
        return scene;
    }

    [Fact]
    public void A_focus_takes_the_view_with_the_start_blend_and_hands_it_back_with_the_end_blend()
    {
        using var f = new GameplayFixture();
        var e = f.Engine;
        var s = Build(e, endManually: false);
        Assert.False(s.FocusCamera.Object.ActiveSelf);
        s.Focus.Focus();
        Assert.Contains(s.FocusAnimator, s.Manager.CameraAnimators);

        // At 0.4 s the start delay is still running, at 0.6 s it is over, and the start event is
        // not due before 0.75 s.
        e.RunFor(0.4f);
        Assert.False(s.FocusCamera.IsLive);
        e.RunFor(0.2f);
        Assert.True(s.FocusCamera.IsLive);
        Assert.Equal(11, s.FocusCamera.Priority);
        Assert.Equal(Start, s.Blender.DefaultBlend);
        Assert.Same(s.FocusCamera, s.Blender.ActiveVirtualCamera);
        Assert.Empty(s.Events);

        e.RunFor(0.3f);
        Assert.Equal(new[] { "start" }, s.Events);
        // This reaches 1.8 s, where the end blend is already set although the focus camera is
        // still live. The blend has to come first, because the change back to the base camera
        // picks it up as its ActiveBlend.
        e.RunFor(0.9f);
        Assert.Equal(End, s.Blender.DefaultBlend);
        Assert.True(s.FocusCamera.IsLive);

        e.RunFor(0.1f);
        Assert.False(s.FocusCamera.IsLive);
        Assert.Equal(0, s.FocusCamera.Priority);
        Assert.Same(s.Base, s.Blender.ActiveVirtualCamera);
        Assert.Equal(End, s.Blender.ActiveBlend);
        Assert.Equal(new[] { "start" }, s.Events);
        e.RunFor(0.5f);
        Assert.Equal(new[] { "start", "end" }, s.Events);
        Assert.True(s.Focus.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ending_manually_keeps_the_view_until_FocusEnd_then_releases_it_and_switches_itself(bool disableAtEnd)
    {
        using var f = new GameplayFixture();
        var e = f.Engine;
        var s = Build(e, endManually: true);
        s.Focus.DisableAtEnd = disableAtEnd;
        s.Focus.Focus();
        // Five seconds is well past all the delays and the timer: the end blend is set without any
        // call, but the view stays until FocusEnd.
        e.RunFor(5f);
        Assert.True(s.FocusCamera.IsLive);
        Assert.Equal(End, s.Blender.DefaultBlend);
        Assert.Equal(new[] { "start" }, s.Events);

        s.Focus.FocusEnd();
        // No step lies between the call and this check, so FocusEnd releases the camera at once.
        // The end event and the switch-off wait for the 0.5 s delay: not yet at 0.4 s, done at 0.6
        // s.
        Assert.False(s.FocusCamera.IsLive);
        Assert.Equal(0, s.FocusCamera.Priority);
        e.RunFor(0.4f);
        Assert.Equal(new[] { "start" }, s.Events);
        Assert.True(s.Focus.Object.ActiveSelf);
        e.RunFor(0.2f);
        Assert.Equal(new[] { "start", "end" }, s.Events);
        Assert.Equal(!disableAtEnd, s.Focus.Object.ActiveSelf);
    }

    [Fact]
    public void The_spot_blend_sets_the_preview_blender_it_finds_in_the_seam()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var brainObj = new SceneObject("Salon Camera", e);
        var blender = brainObj.AddComponent<CameraBlender>();
        var preview = brainObj.AddComponent(new PreviewBrain { Brain = blender });
        // The controller gets its blender from whatever holds this seam, so the claim has to stand
        // before setCamera is called.
        Barbershop.Core.Seams.Seam<Barbershop.Core.Seams.IPropPreviewBrain>.Claim(e, preview);
        var spot = new SceneObject("Spot", e).AddComponent<MainCameraBlendController>();
        Assert.Equal(new CameraBlend(BlendStyle.HardIn, 0.5f), spot.Blend);
        spot.Blend = End;
        spot.setCamera();
        Assert.Equal(End, blender.DefaultBlend);
    }

    private sealed class PreviewBrain : SceneComponent, Barbershop.Core.Seams.IPropPreviewBrain
    {
        public CameraBlender? Brain { get; set; }
    }
}
