/*
 * Finds the first object tagged Player once, at start, then turns this object to face it on each
 * update, doing nothing while there is no living target.
 */
using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Story.Triggers;

/// <summary>Keeps facing the player (a shop sign, a customer's head on a stand).</summary>
public sealed class HouseLookAt : SceneComponent
{
    public Transform? Target;

    protected override void OnStart()
    {
        var players = Engine.FindWithTag(TagMatch.Player);
        Target = players.Count > 0 ? players[0].Transform : null;
        if (Target is null) Engine.Log.Warn("HouseLookAt: no object tagged Player");
    }

    protected override void OnUpdate()
    {
        if (Target is null || !SceneObject.Alive(Target.Object)) return;
        var towards = Target.Position - Transform.Position;
        // Skips a target closer than 0.0001 units, since so short a vector gives no usable
        // direction.
        if (towards.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Platform.Objects.Transform.LookRotation(towards, Vector3.UnitY);
    }
}
