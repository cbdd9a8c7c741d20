/*
 * Drives the draggable tool through the scene built by ToolFixture and checks its resting place,
 * charge, cutting edge, hint and change of cutter. Finger positions are fractions of the screen,
 * and scripted presses take effect only while the engine runs. Many waits are chosen to end just
 * before or after a scripted moment or a delay, so changing one time in a test usually means
 * recalculating the ones after it.
 */
using System.Numerics;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Objects;

namespace Barbershop.Tests.Haircut.Tools;

public class DragObjectTests
{
    // The finger that puts the face ray (cast 1/9 of the screen above it) on the middle of the face.
    private static readonly Vector2 OnFace = new(0.5f, 0.5f + 1f / 9f);
    /// <summary>
    /// Lifted by the same ninth, this ray lands near (0.15, 0.81), far to the left of the face
    /// around the centre.
    /// </summary>
    private static readonly Vector2 BesideFace = new(0.15f, 0.92f);

    [Fact]
    public void Without_control_a_press_does_nothing_and_the_prop_stays_put()
    {
        using var f = new ToolFixture(canControl: false);
        var start = f.Tool.Transform.Position;
        f.Grab(OnFace);
        f.Engine.RunFor(0.8f);
        Assert.False(f.Tool.isDraging);
        Assert.Equal(start, f.Tool.Transform.Position);
        Assert.False(f.Cutter.canCut);

        // With control it floats to its resting place on the left of the screen.
        f.Release();
        f.Tool.Set_Control(true);
        f.Engine.RunFor(1f);
        var rest = f.FractionOf(f.Tool.Transform.Position);
        // The expected centre, 0.15 across and 0.5 down, is the Screen_Offset that the fixture
        // gives the tool.
        Assert.InRange(rest.X, 0.13f, 0.17f);
        Assert.InRange(rest.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void The_charge_shows_only_on_the_face_fills_at_two_per_second_and_then_the_edge_is_live()
    {
        using var f = new ToolFixture();
        string F(float v) => ToolFixture.F(v);
        // Script times count from the grab: the finger waits beside the face, jumps onto it at 0.6
        // s, leaves at 1.7 s and lifts at 2.4 s. The waits below add up along this line.
        f.Grab(BesideFace, then: $"0.6 move {F(OnFace.X)} {F(OnFace.Y)} 0.01\n1.7 move {F(BesideFace.X)} {F(BesideFace.Y)} 0.01\n2.4 release");
        f.Engine.RunFor(0.55f);
        Assert.True(f.Tool.isDraging);
        Assert.Equal(States.Draging, f.Tool.PropStates);
        Assert.False(f.Slider.Object.ActiveSelf);
        Assert.Equal(0f, f.Slider.Value);

        f.Engine.RunFor(0.1f);
        Assert.Equal(States.Shaving, f.Tool.PropStates);
        float before = f.Slider.Value;
        f.Engine.RunFrames(9);
        Assert.True(f.Slider.Object.ActiveSelf);
        // Nine frames of 1/60 s at two per second add 0.3 to the slider.
        Assert.InRange(f.Slider.Value - before, 2f * 9 / 60f - 0.01f, 2f * 9 / 60f + 0.01f);
        Assert.False(f.Cutter.canCut);

        f.Engine.RunFor(0.5f);
        // About 1.3 s have passed. The charge began near 0.6 s and needs half a second to reach
        // the slider's maximum of 1, so it is full by now.
        Assert.True(f.Cutter.canCut);
        Assert.False(f.Slider.Object.ActiveSelf);
        // Stuck to the skin, facing into it.
        Assert.InRange(Vector3.Distance(f.Tool.Transform.Position, Vector3.Zero), 0.45f, 0.55f);
        Assert.True(Vector3.Dot(f.Tool.Transform.Forward, -Vector3.Normalize(f.Tool.Transform.Position)) > 0.9f);

        // Slipped off the face: for a moment the edge stays live, then it goes dead and the charge restarts.
        f.Engine.RunFor(1.8f - 0.55f - 0.1f - 0.15f - 0.5f);
        // The subtraction brings the total to 1.8 s, a tenth of a second after the finger left the
        // face.
        Assert.True(f.Cutter.canCut);
        // The checks around this wait depend on the constant lying between roughly 0.2 and 0.6 s:
        // below that the next wait ends before the release at 2.4 s, above it the release comes
        // before the edge is checked.
        f.Engine.RunFor(DragObject.SlipGraceSeconds);
        Assert.False(f.Cutter.canCut);
        Assert.Equal(0f, f.Slider.Value);
        // Leaving the face does not end the Shaving state; the release further down does.
        Assert.Equal(States.Shaving, f.Tool.PropStates);

        f.Engine.RunFor(0.4f);
        Assert.False(f.Tool.isDraging);
        Assert.Equal(States.Draging, f.Tool.PropStates);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Releasing_on_the_hint_level_shows_the_hint_three_seconds_later_while_its_flag_is_set(bool flagSet, bool shown)
    {
        using var f = new ToolFixture();
        var hint = new SceneObject("Hint", f.Engine);
        hint.SetActive(false);
        f.Tool.Tutorail = hint;
        f.Tool.Tutorail_Level_index = 0;
        // The flag is read from the saved data under the same index 0 that the tool was given.
        f.Data.Data.Show_Tutorial[0] = flagSet;

        f.Grab(BesideFace);
        // The scripted move ends 0.25 s after the press, so it has finished before Release
        // replaces the script.
        f.Engine.RunFor(0.4f);
        f.Release();
        // 2.9 s and then 0.2 s more bracket the three-second delay, which counts from the release.
        f.Engine.RunFor(2.9f);
        Assert.False(hint.ActiveSelf);
        f.Engine.RunFor(0.2f);
        Assert.Equal(shown, hint.ActiveSelf);
    }

    [Fact]
    public void A_new_press_within_three_seconds_cancels_the_hint_and_a_press_hides_a_shown_one()
    {
        using var f = new ToolFixture();
        var hint = new SceneObject("Hint", f.Engine);
        hint.SetActive(false);
        f.Tool.Tutorail = hint;
        f.Tool.Tutorail_Level_index = 0;

        f.Grab(BesideFace);
        f.Engine.RunFor(0.4f);
        f.Release();
        f.Engine.RunFor(1.5f);
        f.Grab(BesideFace);
        // This ends 3.5 s after the first release, when an uncancelled hint would already be
        // showing.
        f.Engine.RunFor(2f);
        Assert.False(hint.ActiveSelf);
        Assert.False(f.Tool.IsInvoking(DragObject.ShowHintCall));

        f.Tool.Show_Tutorail();
        Assert.True(hint.ActiveSelf);
        f.Release();
        f.Engine.RunFor(1f);
        f.Grab(BesideFace);
        f.Engine.RunFor(0.2f);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void Change_cutter_takes_the_next_edge_and_its_particles_and_keeps_the_old_edge_on()
    {
        using var f = new ToolFixture();
        var second = new SceneObject("Edge2", f.Tool.Transform);
        second.SetActive(false);
        var cutter2 = second.AddComponent(new HairCutter { Prop = f.Tool });
        var ps = new SceneObject("Particles", f.Engine).AddComponent<Barbershop.Platform.Rendering.ParticleSystem>();
        f.Tool.Cutters = new HairCutter?[] { f.Cutter, cutter2 };
        f.Tool.Hair_Particles = new Barbershop.Platform.Rendering.ParticleSystem?[] { null, ps };

        // Index 1 is used for both arrays, so an edge and its particles must sit at the same
        // position. Slot 0 of the particles may be null.
        f.Tool.Change_Cutter(1);
        Assert.Same(cutter2, f.Tool.Cutter);
        Assert.Same(ps, f.Tool.Hair_Particle);
        Assert.True(second.ActiveSelf);
        Assert.True(f.Cutter.Object.ActiveSelf);
    }
}
