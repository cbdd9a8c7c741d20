using System.Numerics;

namespace Barbershop.Platform.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>; <see cref="Age"/> runs from 0 to <see cref="Lifetime"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>0 to 1, a per-particle random value (shade, spin).</summary>
    public float Variation;

    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
