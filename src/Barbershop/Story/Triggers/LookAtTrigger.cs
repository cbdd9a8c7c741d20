/*
 * Swings a set of transforms toward a collider that enters this volume, then runs the enter list,
 * and runs the exit list when it leaves. TagMatch.Count sets the number of passes, so a collider
 * with no listed tag does nothing. YawToward supplies a turn without any tilt.
 */
using System.Numerics;
using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Story.Triggers;

/// <summary>Turns its lookers toward whoever walks in (a customer glancing at the barber).</summary>
public sealed class LookAtTrigger : SceneComponent, ITriggerHandler
{
    public List<string> TriggerTags = new() { TagMatch.Player };
    public List<Transform> Looker = new();
    public EventList? OnTriggerEnterEvent = new();
    public EventList? OnTriggerExitEvent = new();

    public void OnTriggerEnter(Collider other)
    {
        for (int n = TagMatch.Count(TriggerTags, other); n > 0; n--)
        {
            if (OnTriggerEnterEvent is null) continue;
            if (SceneObject.Alive(other.Object))
            {
                var turn = YawToward(Transform.Position, other.Transform.Position);
                // The share grows with the frame time and reaches the full turn at 10 ms: a 5 ms
                // frame gives 0.5, a 16 ms frame 1.
                float t = Math.Clamp(100f * Engine.Clock.DeltaTime, 0f, 1f);
                foreach (var looker in Looker) looker.Rotation = Quaternion.Slerp(Transform.Rotation, turn, t);
            }
            OnTriggerEnterEvent.Invoke(Engine.Log);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        for (int n = TagMatch.Count(TriggerTags, other); n > 0; n--) OnTriggerExitEvent?.Invoke(Engine.Log);
    }

    /// <summary>The turn about the vertical axis of the rotation that looks from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Quaternion YawToward(Vector3 from, Vector3 to)
    {
        var look = Platform.Objects.Transform.LookRotation(to - from, Vector3.UnitY);
        // Dropping X and Z keeps only the part about the vertical axis. The rest must be
        // normalised again, and when almost nothing is left there is no heading, so identity is
        // returned.
        var flat = new Quaternion(0f, look.Y, 0f, look.W);
        return flat.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(flat);
    }
}
