using System.Numerics;
using Barbershop.Characters.Locomotion;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Physics;

namespace Barbershop.Scenes.Street;

/// <summary>
/// Pulls the walking camera in front of whatever stands between it and the barber, so turning it towards a
/// house never puts the view inside the walls.
/// </summary>
public sealed class CameraWallCheck
{
    public const float Margin = 0.3f;
    public const float Closest = 0.6f;

    private readonly PhysicsWorld _world;

    public CameraWallCheck(Engine engine) => _world = engine.GetSystem<PhysicsWorld>();

    public Vector3 Place(Vector3 aim, Vector3 wanted)
    {
        var along = wanted - aim;
        float distance = along.Length();
        if (distance < 1e-4f) return wanted;
        var dir = along / distance;
        if (!_world.Raycast(aim, dir, distance + Margin, CharacterLayers.World, out var hit, hitTriggers: false)) return wanted;
        return aim + dir * MathF.Max(Closest, hit.Distance - Margin);
    }
}
