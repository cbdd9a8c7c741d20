/*
 * Closes a fraction of the remaining gap on each update, so Hair slows as it nears its goal;
 * nothing moves unless both transforms are set.
 */
using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Haircut.Summary;

/// <summary>Eases <see cref="Hair"/> toward <see cref="Target"/>'s position and a fixed rotation.</summary>
public sealed class Lerping : SceneComponent
{
    public Transform? Target;
    public Transform? Hair;
    public float Speed = 1f;
    public Quaternion rotaion_Offset = Quaternion.Identity;

    protected override void OnUpdate()
    {
        if (Target is null || Hair is null) return;
        float dt = Engine.Clock.DeltaTime;
        // At Speed 1, a 0.02 s frame covers 2% of the gap; the clamp stops a long frame
        // overshooting Target.
        Hair.Position = Vector3.Lerp(Hair.Position, Target.Position, Math.Clamp(dt * Speed, 0f, 1f));
        Hair.Rotation = Quaternion.Slerp(Hair.Rotation, rotaion_Offset, dt * Speed);
    }
}
