using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Core.Look;

/// <summary>Turns its object about its local up axis, like the barber pole's stripes.</summary>
public sealed class Spinner : SceneComponent
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void OnUpdate()
    {
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Engine.Clock.DeltaTime * MathF.PI / 180f);
    }
}
