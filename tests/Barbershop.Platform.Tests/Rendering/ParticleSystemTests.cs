/*
 * Drives particle systems and a line renderer inside a real Engine, stepping frames by hand so
 * that emission, motion, ageing and clearing can be checked by count and position. Make attaches
 * the component and applies the settings; the particle tests then step once before they trigger or
 * read anything. The line test needs no step, since it checks only how stored points map to world
 * points.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Make(Engine e, Action<ParticleSystem> setup)
    {
        var o = new SceneObject("Burst", e);
        var ps = o.AddComponent<ParticleSystem>();
        // Settings go in before the first Step, so options that act at start, such as PlayOnStart,
        // are already in place.
        setup(ps);
        return ps;
    }

    [Fact]
    public void A_burst_fills_the_pool_no_further_and_every_particle_dies_at_its_lifetime()
    {
        using var e = new Engine();
        var ps = Make(e, p => { p.MaxParticles = 10; p.LifetimeMin = p.LifetimeMax = 0.5f; });
        e.Step();
        ps.Emit(25);
        Assert.Equal(10, ps.AliveCount);
        Assert.True(ps.IsPlaying);

        // The counts bracket the 0.5 s lifetime for a step of 1/60 s: 29 frames are 0.483 s, 31
        // are 0.517 s.
        e.RunFrames(29);
        Assert.Equal(10, ps.AliveCount);
        e.RunFrames(2);
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsPlaying);

        ps.Emit(3); // the pool is reused
        Assert.Equal(3, ps.AliveCount);
    }

    [Fact]
    public void Particles_fly_forward_then_fall_and_fade()
    {
        using var e = new Engine();
        var ps = Make(e, p =>
        {
            // No cone and equal minimum and maximum values remove the spread, so the flight can be
            // worked out: speed 2 for 0.5 s is about 1 unit.
            p.ConeAngle = 0;
            p.SpeedMin = p.SpeedMax = 2;
            p.LifetimeMin = p.LifetimeMax = 2;
            p.StartColor = Color.White;
            p.EndColor = new Color(1, 1, 1, 0);
        });
        e.Step();
        ps.Emit(1);
        e.RunFor(0.5f);
        var p = ps.Particles[0];
        Assert.True(p.Position.Z < -0.9f, $"moved along forward (-Z): {p.Position}");
        Assert.True(p.Velocity.Y < -4f, "gravity pulls it down");
        // A quarter of the 2 s lifetime has passed, so alpha on its way from 1 to 0 is near 0.75.
        Assert.InRange(ps.ColorOf(p).A, 0.7f, 0.8f);
    }

    [Fact]
    public void Emission_by_rate_stops_after_the_duration_unless_looping()
    {
        using var e = new Engine();
        // At 60 a second, 0.5 s gives about 30 particles and a full second about 60. The 10 s
        // lifetime and the pool of 1000 keep deaths and a full pool out of the counts.
        var once = Make(e, p => { p.EmissionRate = 60; p.Duration = 0.5f; p.LifetimeMin = p.LifetimeMax = 10; p.MaxParticles = 1000; });
        var loop = Make(e, p => { p.EmissionRate = 60; p.Looping = true; p.LifetimeMin = p.LifetimeMax = 10; p.MaxParticles = 1000; });
        e.Step();
        once.Play();
        loop.Play();
        e.RunFor(1f);
        Assert.InRange(once.AliveCount, 28, 31);
        Assert.False(once.IsEmitting);
        Assert.InRange(loop.AliveCount, 58, 61);
        Assert.True(loop.IsEmitting);
    }

    [Fact]
    public void Switching_the_object_off_clears_the_particles()
    {
        using var e = new Engine();
        var ps = Make(e, p => { p.BurstCount = 5; p.PlayOnStart = true; });
        e.Step();
        Assert.Equal(5, ps.AliveCount);
        // The particles go at once: no step runs before the count is read.
        ps.Object.SetActive(false);
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Line_points_follow_the_object_in_local_space()
    {
        using var e = new Engine();
        var o = new SceneObject("Line", e);
        o.Transform.Position = new Vector3(0, 1, 0);
        var line = o.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, new Vector3(2, 0, 0) });
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(Vector3.UnitX, line.WorldPosition(1));
        // The stored points stay the same; only their reading changes, so point 1 goes from (1, 0,
        // 0) to (1, 1, 0) by the object's position.
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(1, 1, 0), line.WorldPosition(1));
    }
}
