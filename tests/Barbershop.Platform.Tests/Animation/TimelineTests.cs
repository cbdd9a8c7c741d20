/*
 * Checks TimelineDirector and its tracks by playing short assets on an Engine and looking at the
 * results between timed runs. Signals are counted by name in a Counter, activation tracks are read
 * from ActiveSelf, and animation and transform tracks from the resulting pose. Play and a write to
 * Time during playback take effect at once, so several checks need no step first; others rely on
 * RunFor to carry the clock past a known point.
 */
using System.Numerics;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Tests.Animation;

public class TimelineTests
{
    private sealed class Counter
    {
        private readonly Dictionary<string, int> _counts = new();
        /// <summary>
        /// Reads the count when the returned action runs, not when it is made, so one action can
        /// count many calls; a name not yet counted reads as 0.
        /// </summary>
        public Action For(string name) => () => _counts[name] = this[name] + 1;
        public int this[string name] => _counts.GetValueOrDefault(name);
    }

    /// <summary>Records its object being switched on and off, as a cutscene's start and end hooks do.</summary>
    private sealed class ActiveRecorder : SceneComponent
    {
        public List<string> Calls { get; } = new();
        protected internal override void OnEnable() => Calls.Add("on");
        protected internal override void OnDisable() => Calls.Add("off");
    }

    [Fact]
    public void SignalsFireOnceEachAndTheEndCallbackOnce()
    {
        using var e = new Engine();
        var count = new Counter();
        var asset = new TimelineAsset("Intro", 2.0);
        // Signals at the two ends are the edge cases: the one at 0 fires inside Play, the one at
        // 2.0 as the timeline ends.
        asset.AddSignalTrack().AddSignal(0, count.For("start")).AddSignal(0.5, count.For("half")).AddSignal(1.0, count.For("one")).AddSignal(2.0, count.For("end"));
        var director = new SceneObject("Director", e).AddComponent<TimelineDirector>();
        int stopped = 0;
        director.Stopped.Add(() => stopped++);

        director.Play(asset);
        Assert.Equal(1, count["start"]);
        Assert.Equal(2.0, director.Duration);
        e.RunFor(1.2f);
        Assert.Equal(1, count["half"]);
        Assert.Equal(1, count["one"]);
        Assert.Equal(0, count["end"]);
        Assert.Equal(TimelineState.Playing, director.State);
        e.RunFor(2f);
        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { count["start"], count["half"], count["one"], count["end"] });
        Assert.Equal(1, stopped);
        Assert.Equal(TimelineState.Stopped, director.State);
        Assert.Equal(0.0, director.Time);
    }

    [Theory]
    [InlineData(ActivationEndMode.Deactivate, false)]
    [InlineData(ActivationEndMode.LeaveAsIs, true)]
    [InlineData(ActivationEndMode.Revert, false)]
    public void ActivationTracksSwitchObjectsOverTheirRangesAndWindUpAtTheEnd(ActivationEndMode mode, bool activeAfter)
    {
        using var e = new Engine();
        var blink = new SceneObject("Flash", e);
        blink.SetActive(false);
        var stays = new SceneObject("CutsceneCam", e);
        stays.SetActive(false);
        var asset = new TimelineAsset("Shot", 2.0);
        asset.AddActivationTrack(blink).AddRange(0.5, 1.0);
        // The range runs past the 2 s end, so the object is still on when the timeline stops and
        // AtEnd decides what follows. Revert gives off because the object was off before Play.
        var track = asset.AddActivationTrack(stays).AddRange(0.0, 3.0);
        track.AtEnd = mode;
        var director = new SceneObject("Director", e).AddComponent<TimelineDirector>();

        director.Play(asset);
        Assert.False(blink.ActiveSelf);
        Assert.True(stays.ActiveSelf);
        e.RunFor(0.75f);
        Assert.True(blink.ActiveSelf);
        // This reaches 1.25 s in all, past the end of the Flash range at 1.0.
        e.RunFor(0.5f);
        Assert.False(blink.ActiveSelf);
        Assert.True(stays.ActiveSelf);
        e.RunFor(1f);
        Assert.Equal(TimelineState.Stopped, director.State);
        Assert.False(blink.ActiveSelf);
        Assert.Equal(activeAfter, stays.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SkippingToJustBeforeTheEndPlaysOnToTheEnd(bool fireSkipped)
    {
        using var e = new Engine();
        var count = new Counter();
        var cutscene = new SceneObject("Cutscene", e);
        cutscene.SetActive(false);
        // Added while the object is off, so nothing is recorded until the timeline switches it on.
        var hooks = cutscene.AddComponent<ActiveRecorder>();
        var asset = new TimelineAsset("Level1", 12.0);
        asset.AddActivationTrack(cutscene).AddRange(0, 12);
        var signals = asset.AddSignalTrack();
        signals.FireWhenSkipped = fireSkipped;
        signals.AddSignal(1, count.For("a")).AddSignal(6, count.For("b")).AddSignal(11.95, count.For("c")).AddSignal(12, count.For("d"));
        var director = new SceneObject("Director", e).AddComponent<TimelineDirector>();
        int stopped = 0;
        director.Stopped.Add(() => stopped++);

        director.Play(asset);
        e.RunFor(0.5f);
        // The jump to 11.9 passes the signals at 1 and 6 but not those at 11.95 and 12.
        // FireWhenSkipped decides whether the passed ones fire, and they do so during this
        // assignment.
        director.Time = director.Duration - 0.1f;
        // 0.1f is slightly more than 0.1 once widened to double, so the expected value uses it
        // too; a plain 11.9 would differ at nine decimals.
        Assert.Equal(12.0 - 0.1f, director.Time, 9);
        int skipped = fireSkipped ? 1 : 0;
        Assert.Equal(skipped, count["a"]);
        Assert.Equal(skipped, count["b"]);
        Assert.Equal(0, count["c"]);
        Assert.True(cutscene.ActiveSelf);

        e.RunFor(0.2f);
        Assert.Equal(new[] { skipped, skipped, 1, 1 }, new[] { count["a"], count["b"], count["c"], count["d"] });
        Assert.Equal(1, stopped);
        Assert.False(cutscene.ActiveSelf);
        Assert.Equal(new[] { "on", "off" }, hooks.Calls);

        director.Time = 11.9;   // stopped: only where a next play would start
        e.RunFor(0.5f);
        Assert.Equal(1, stopped);
        Assert.Equal(1, count["d"]);
    }

    [Fact]
    public void ASkipBackDoesNotReArmSignalsAlreadyFired()
    {
        using var e = new Engine();
        var count = new Counter();
        var asset = new TimelineAsset("Talk", 3.0);
        asset.AddSignalTrack().AddSignal(1, count.For("a")).AddSignal(2, count.For("b"));
        var director = new SceneObject("Director", e).AddComponent<TimelineDirector>();
        director.Play(asset);
        e.RunFor(1.2f);
        // Going back from 1.2 to 0.5 makes the playback cross 1 a second time, yet the count stays
        // at 1.
        director.Time = 0.5;
        e.RunFor(3f);
        Assert.Equal(1, count["a"]);
        Assert.Equal(1, count["b"]);

        director.Play(asset);   // a new playback fires them again
        e.RunFor(3.5f);
        Assert.Equal(2, count["a"]);
    }

    [Fact]
    public void AnAnimationTrackPosesAnAnimatorWithNoControllerAndCuesStates()
    {
        using var e = new Engine();
        var normal = new AnimationController();
        normal.AddState("Grounded", AnimationRig.HoldX("ground", 0f), loop: true);
        normal.AddState("Wave", AnimationRig.HoldX("wave", -3f), loop: true);
        var player = new AnimationRig(e, normal);
        e.Step();

        var asset = new TimelineAsset("Walk in", 2.0);
        asset.AddAnimationTrack(player.Animator)
            .AddClip(0, AnimationRig.SweepX("walk", 0f, 10f, 1f))
            .AddStateCue(1.5, "Wave");
        var director = new SceneObject("Director", e).AddComponent<TimelineDirector>();

        director.Play(asset);
        player.Animator.Controller = null;   // timeline mode takes the controller away
        Assert.True(player.Animator.IsTimelineDriven);
        // Half of the 1 s sweep from 0 to 10 puts the head at 5, with no controller on the
        // Animator.
        e.RunFor(0.5f);
        Assert.Equal(5f, player.HeadX, 1);

        // The controller must be back before the cue at 1.5 s, which names one of its states; the
        // next run ends at 1.6 s.
        player.Animator.Controller = normal;
        e.RunFor(1.1f);
        Assert.Equal("Wave", player.Animator.CurrentStateName);
        Assert.Equal(-3f, player.HeadX, 3);
        // This makes 2.1 s in all, so the 2 s timeline has ended and released the Animator.
        e.RunFor(0.5f);
        Assert.False(player.Animator.IsTimelineDriven);
    }

    [Fact]
    public void TransformTracksMoveAlongTheirKeys()
    {
        using var e = new Engine();
        var cam = new SceneObject("CutsceneCam", e);
        var asset = new TimelineAsset("Pan", 1.0);
        asset.AddTransformTrack(cam.Transform)
            .AddKey(0, Vector3.Zero, Quaternion.Identity)
            .AddKey(1, new Vector3(4, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        var director = new SceneObject("Director", e).AddComponent<TimelineDirector>();
        director.Play(asset);
        // Writing Time poses the camera without a step: halfway gives x 2 and half of the 90°
        // turn.
        director.Time = 0.5;
        Assert.Equal(2f, cam.Transform.Position.X, 4);
        Assert.Equal(45f, cam.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void ADirectorThatSwitchesItsOwnObjectOffEndsCleanly()
    {
        using var e = new Engine();
        var count = new Counter();
        var cutscene = new SceneObject("Cutscene", e);
        var asset = new TimelineAsset("Self", 1.0);
        asset.AddActivationTrack(cutscene).AddRange(0, 2);
        // Asset and PlayOnEnable are set before the component joins an active object, so it is
        // already playing when AddComponent returns.
        var director = cutscene.AddComponent(new TimelineDirector { Asset = asset, PlayOnEnable = true });
        director.Stopped.Add(count.For("stopped"));
        Assert.Equal(TimelineState.Playing, director.State);

        // The director sits on the object its track switches off, so the end of the timeline also
        // disables the director itself; Stopped must still run once and no error be logged.
        e.RunFor(1.5f);
        Assert.False(cutscene.ActiveSelf);
        Assert.Equal(1, count["stopped"]);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == Barbershop.Platform.Logging.LogLevel.Error);

        cutscene.SetActive(true);   // switched on again, it plays again
        Assert.Equal(TimelineState.Playing, director.State);
    }
}
