using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Strands;

/// <summary>
/// The falling bits of cut hair: one pooled particle system per head whose particles drift down with a little
/// gravity and air drag and fade out. Dropping a clipping moves the emitter and throws one particle, so cutting
/// allocates nothing.
/// </summary>
public sealed class HairClippings : SceneComponent
{
    public ParticleSystem? System;

    /// <summary>Clippings thrown per cut piece.</summary>
    public int PerPiece = 2;

    public static HairClippings Create(Transform parent, Color hair, int pool = 1500)
    {
        var o = new SceneObject("HairClippings", parent);
        var ps = o.AddComponent<ParticleSystem>();
        ps.MaxParticles = pool;
        ps.Looping = false;
        ps.EmissionRate = 0;
        ps.LifetimeMin = 1.1f;
        ps.LifetimeMax = 1.8f;
        ps.SpeedMin = 0.05f;
        ps.SpeedMax = 0.35f;
        ps.ConeAngle = 80f;
        ps.SizeMin = 0.006f;
        ps.SizeMax = 0.012f;
        ps.EndSizeFactor = 0.8f;
        ps.GravityScale = 0.18f;
        ps.Drag = 2.2f;
        ps.ShapeRadius = 0.004f;
        ps.StartColor = hair with { A = 1f };
        ps.EndColor = hair with { A = 0f };
        var clippings = o.AddComponent<HairClippings>();
        clippings.System = ps;
        return clippings;
    }

    public void Drop(Vector3 world)
    {
        var ps = System;
        if (ps is null) return;
        ps.Transform.Position = world;
        ps.Emit(PerPiece);
    }
}
