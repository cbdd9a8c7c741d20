using System.Numerics;

namespace Barbershop.Platform.Physics;

/// <summary>Point queries and rays against the 2D colliders of an engine.</summary>
public static class Physics2D
{
    public static Collider2D? OverlapPoint(Hosting.Engine engine, Vector2 point, int layerMask = PhysicsWorld.AllLayers) =>
        Physics.World(engine).OverlapPoint2D(point, layerMask);

    public static int OverlapPointAll(Hosting.Engine engine, Vector2 point, List<Collider2D> results, int layerMask = PhysicsWorld.AllLayers) =>
        Physics.World(engine).OverlapPointAll2D(point, results, layerMask);

    /// <summary>A zero <paramref name="direction"/> makes this a point query at <paramref name="origin"/>.</summary>
    public static RaycastHit2D Raycast(Hosting.Engine engine, Vector2 origin, Vector2 direction, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsWorld.AllLayers) =>
        Physics.World(engine).Raycast2D(origin, direction, maxDistance, layerMask);
}
