using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// Small camera-facing dots (hair clippings, foam, sparkles) thrown out along the object's forward (-Z) within a
/// cone, pulled by gravity, fading from <see cref="StartColor"/> to <see cref="EndColor"/> over their life. The
/// particles live in a fixed pool of <see cref="MaxParticles"/>; a burst beyond it is cut short.
/// </summary>
public sealed class ParticleSystem : SceneComponent
{
    public const float EarthGravity = 9.81f;

    private Particle[] _pool = new Particle[200];
    private int _alive;
    private float _emitDebt;
    private float _elapsed;
    private bool _emitting;

    /// <summary>Pool size; changing it drops the live particles.</summary>
    public int MaxParticles
    {
        get => _pool.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == _pool.Length) return;
            _pool = new Particle[n];
            _alive = 0;
        }
    }

    public bool PlayOnStart { get; set; }

    /// <summary>Keeps emitting by <see cref="EmissionRate"/> after <see cref="Duration"/> when true.</summary>
    public bool Looping { get; set; }

    /// <summary>Seconds a non-looping play emits by <see cref="EmissionRate"/>.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles thrown out at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; }

    public float LifetimeMin { get; set; } = 0.8f;
    public float LifetimeMax { get; set; } = 1.2f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;
    public float SizeMin { get; set; } = 0.02f;
    public float SizeMax { get; set; } = 0.04f;

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Half-angle in degrees of the cone around forward; 180 throws in every direction.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Share of earth gravity that pulls particles down.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Share of speed lost per second to air.</summary>
    public float Drag { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);

    /// <summary>Particles age by real time rather than game time (they keep moving while the game is paused).</summary>
    public bool UseRealTime { get; set; }

    public bool IsEmitting => _emitting;

    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsPlaying => _emitting || _alive > 0;

    public int AliveCount => _alive;

    /// <summary>The live particles, in world space.</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _alive);

    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.NormalizedAge);

    public float SizeOf(in Particle p) => p.Size * (1f + (EndSizeFactor - 1f) * p.NormalizedAge);

    public void Play()
    {
        _emitting = true;
        _elapsed = 0;
        _emitDebt = 0;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _alive = 0;

    /// <summary>Throws out <paramref name="count"/> particles now, as many as the pool has room for.</summary>
    public void Emit(int count)
    {
        var rng = Engine.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float cone = Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f;
        for (int i = 0; i < count && _alive < _pool.Length; i++)
        {
            // A direction within the cone, evenly over its cap of the sphere.
            float cosMax = MathF.Cos(cone);
            float z = 1f - rng.Value * (1f - cosMax);
            float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
            float a = rng.Value * MathF.Tau;
            var local = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), -z);
            var dir = Vector3.Transform(local, rotation);
            var offset = Vector3.Zero;
            if (ShapeRadius > 0)
            {
                var off = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f));
                if (off.LengthSquared() > 1) off = Vector3.Normalize(off);
                offset = off * ShapeRadius;
            }
            _pool[_alive++] = new Particle
            {
                Position = origin + offset,
                Velocity = dir * rng.Range(SpeedMin, SpeedMax),
                Age = 0,
                Lifetime = MathF.Max(1e-3f, rng.Range(LifetimeMin, LifetimeMax)),
                Size = rng.Range(SizeMin, SizeMax),
                Variation = rng.Value,
            };
        }
    }

    /// <summary>Moves, ages and retires the particles by <paramref name="dt"/> seconds, then emits by rate.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        var gravity = new Vector3(0, -EarthGravity * GravityScale, 0);
        float damping = MathF.Max(0, 1f - Drag * dt);
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!_emitting) return;
        _elapsed += dt;
        if (!Looping && _elapsed >= Duration)
        {
            _emitting = false;
            return;
        }
        _emitDebt += EmissionRate * dt;
        int n = (int)_emitDebt;
        if (n > 0)
        {
            _emitDebt -= n;
            Emit(n);
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnUpdate() => Simulate(UseRealTime ? Engine.Clock.RealDeltaTime : Engine.Clock.DeltaTime);

    protected internal override void OnEnable() => RendererRegistry.Of(Engine).ParticleSystems.Add(this);

    protected internal override void OnDisable()
    {
        RendererRegistry.Of(Engine).ParticleSystems.Remove(this);
        Stop(clear: true);
    }
}
