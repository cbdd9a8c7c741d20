/*
 * Pins down which callbacks a component gets, in what order, as its object is created, switched,
 * destroyed or carried over a scene change. Each test builds its own engine, adds components and
 * drives frames by hand with Step. Recorder components write the name of each callback to a list,
 * which the tests compare or clear between phases. Two private components misbehave on purpose,
 * one by throwing and one by destroying its own object. Where the clock is left at its default
 * step, the fixed calls are filtered out or not compared.
 */
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Objects;

public class LifecycleTests
{
    [Fact]
    public void Calls_arrive_in_order_over_a_components_life()
    {
        using var e = TestEngine.Create();
        var o = new SceneObject("a", e);
        var r = o.AddComponent<Recorder>();
        // Create and enable have run by the time AddComponent returns; start waits for the first
        // frame.
        Assert.Equal(new[] { "create", "enable" }, r.Calls);

        // Set so that the first frame contains exactly one fixed step, which lets the full list be
        // compared.
        e.Clock.FixedDeltaTime = 1f / 60f;
        e.Step();
        Assert.Equal(new[] { "create", "enable", "start", "fixed", "update", "late" }, r.Calls);

        r.Calls.Clear();
        SceneObject.Destroy(o);
        // Destruction takes effect inside the call, with disable before destroy, and does not wait
        // for a frame.
        Assert.Equal(new[] { "disable", "destroy" }, r.Calls);
        Assert.False(SceneObject.Alive(o));
        Assert.False(SceneComponent.Alive(r));
        r.Calls.Clear();
        e.Step();
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_when_the_object_first_turns_on()
    {
        using var e = TestEngine.Create();
        var parent = new SceneObject("parent", e);
        parent.SetActive(false);
        // The child is active itself and is held off only by its parent, so even its create call
        // must wait until the parent turns on.
        var child = new SceneObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        e.Step();
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "create", "enable" }, r.Calls);
        e.Step();
        Assert.Equal(new[] { "create", "enable", "start", "update", "late" }, r.Calls.Where(c => c != "fixed"));
    }

    [Fact]
    public void Deactivation_disables_components_down_the_hierarchy_and_reactivation_does_not_start_again()
    {
        using var e = TestEngine.Create();
        var root = new SceneObject("root", e);
        var child = new SceneObject("child", root.Transform);
        var a = root.AddComponent(new Recorder { Label = "a" });
        var b = child.AddComponent(new Recorder { Label = "b" });
        e.Step();
        a.Calls.Clear();
        b.Calls.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "a.disable" }, a.Calls);
        Assert.Equal(new[] { "b.disable" }, b.Calls);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf keeps the child's own setting, which is what lets it come back with the root.
        Assert.True(child.ActiveSelf);
        e.Step();
        Assert.Equal(new[] { "a.disable" }, a.Calls);

        root.SetActive(true);
        e.Step();
        // The list was not cleared after the switch-off, so it begins with a.disable. No a.start
        // follows a.enable, because start runs once in a component's life.
        Assert.Equal(new[] { "a.disable", "a.enable", "a.update", "a.late" }, a.Calls.Where(c => c != "a.fixed"));
    }

    [Fact]
    public void Disabling_a_component_stops_its_ticks_but_keeps_it_alive()
    {
        using var e = TestEngine.Create();
        var r = new SceneObject("a", e).AddComponent<Recorder>();
        e.Step();
        r.Enabled = false;
        // Drops the disable call just recorded, so that an empty list after the step means no
        // ticks.
        r.Calls.Clear();
        e.Step();
        Assert.Empty(r.Calls);
        r.Enabled = true;
        Assert.Equal(new[] { "enable" }, r.Calls);
        Assert.True(r != null);
    }

    /// <summary>
    /// Counts before throwing, so Updates shows how often the callback was entered. A failed start
    /// does not stop the updates that follow.
    /// </summary>
    private sealed class Thrower : SceneComponent
    {
        public int Updates;
        protected internal override void OnStart() => throw new InvalidOperationException("boom at start");
        protected internal override void OnUpdate()
        {
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        using var e = TestEngine.Create();
        var t = new SceneObject("t", e).AddComponent<Thrower>();
        // Added after the thrower, to show that the components behind it still get their update in
        // the same frame.
        var r = new SceneObject("r", e).AddComponent<Recorder>();
        e.Step();
        e.Step();
        Assert.Equal(2, t.Updates);
        Assert.Equal(2, r.Calls.Count(c => c == "update"));
        var errors = e.Log.Lines.Where(l => l.Level == Logging.LogLevel.Error).ToList();
        // One error from the start and one from each of the two updates make three.
        Assert.Equal(3, errors.Count);
        Assert.Contains("boom at start", errors[0].Text);
        Assert.Contains("at ", errors[0].Text);
    }

    private sealed class SelfDestroyer : SceneComponent
    {
        protected internal override void OnCreate() => SceneObject.Destroy(Object);
    }

    [Fact]
    public void A_component_that_destroys_its_object_while_being_created_gets_no_further_calls()
    {
        using var e = TestEngine.Create();
        var o = new SceneObject("o", e);
        var late = new Recorder();
        // The object is already dead when AddComponent returns, so adding another component to it
        // throws and that component hears nothing.
        o.AddComponent<SelfDestroyer>();
        Assert.False(SceneObject.Alive(o));
        Assert.Throws<InvalidOperationException>(() => o.AddComponent(late));
        e.Step();
        Assert.Empty(late.Calls);
    }

    [Fact]
    public void Find_first_searches_loaded_objects_and_skips_inactive_ones_unless_asked()
    {
        using var e = TestEngine.Create();
        var hidden = new SceneObject("hidden", e);
        var h = hidden.AddComponent(new Recorder { Label = "h" });
        hidden.SetActive(false);
        Assert.Null(e.FindFirst<Recorder>());
        Assert.Same(h, e.FindFirst<Recorder>(includeInactive: true));
        var shown = new SceneObject("shown", e).AddComponent(new Recorder { Label = "s" });
        // The hidden recorder was created first, so a search that ignored activity would return it
        // instead.
        Assert.Same(shown, e.FindFirst<Recorder>());
    }

    [Fact]
    public void Kept_objects_survive_a_scene_change_and_others_are_destroyed()
    {
        using var e = TestEngine.Create();
        e.Scenes.Registry.Register("Other", _ => new SceneObject("fresh", e));
        var kept = new SceneObject("kept", e);
        var keptChild = new SceneObject("child", kept.Transform);
        // Marks only the parent; the child must survive through it.
        kept.KeepAcrossScenes();
        var gone = new SceneObject("gone", e).AddComponent<Recorder>();

        e.Scenes.LoadScene("Other");
        e.Step();
        Assert.False(SceneComponent.Alive(gone));
        // A single step gives gone its whole frame and then its end: the load requested before the
        // step is carried out only after the late call.
        Assert.Equal(new[] { "create", "enable", "start", "update", "late", "disable", "destroy" }, gone.Calls.Where(c => c != "fixed"));
        Assert.True(kept != null);
        Assert.True(keptChild != null);
        Assert.NotNull(e.FindObject("fresh"));
        Assert.NotNull(e.FindObject("child"));
    }
}
