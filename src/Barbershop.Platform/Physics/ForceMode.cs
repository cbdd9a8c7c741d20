namespace Barbershop.Platform.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step (divided by mass).</summary>
    Force = 0,

    /// <summary>Metres per second squared over the next step, whatever the mass.</summary>
    Acceleration = 1,

    /// <summary>A momentum change applied at once (divided by mass).</summary>
    Impulse = 2,

    /// <summary>A velocity change applied at once, whatever the mass.</summary>
    VelocityChange = 3,
}
