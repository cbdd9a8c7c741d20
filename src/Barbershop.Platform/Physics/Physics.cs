/*
 * Forwards ray casts and overlap queries to the physics world of the engine passed in, keeping no
 * state of its own. The world first brings moved colliders up to date, so a query sees transforms
 * changed since the last physics step.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Physics;

/// <summary>Ray casts and overlap queries on an engine's physics world.</summary>
public static class Physics
{
    /// <summary>
    /// Equals -1, which has all 32 bits set, so the world's test of one layer bit passes for layers
    /// 0 to 31.
    /// </summary>
    public const int AllLayers = PhysicsWorld.AllLayers;

    public static PhysicsWorld World(Engine engine) => engine.GetSystem<PhysicsWorld>();

    /// <summary>The bit mask of the given layers, for the layerMask arguments.</summary>
    public static int LayerMask(params int[] layers)
    {
        // With no layers the mask stays 0, which matches no collider.
        int mask = 0;
        foreach (int l in layers)
        {
            // C# uses only the low five bits of an int shift count, so without this check layer 32
            // would silently select layer 0.
            if (l is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), "Layers are 0 to 31.");
            // Layers 0 and 3 give 1 | 8 = 9; a repeated layer changes nothing, and layer 31 makes
            // the mask negative but still valid.
            mask |= 1 << l;
        }
        return mask;
    }

    public static bool Raycast(Engine engine, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = true) =>
        World(engine).Raycast(origin, direction, maxDistance, layerMask, out hit, hitTriggers);

    /// <summary>
    /// The world normalises the direction, so maxDistance is in world units whatever the vector's
    /// length; a near-zero direction returns false.
    /// </summary>
    public static bool Raycast(Engine engine, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true) =>
        World(engine).Raycast(origin, direction, maxDistance, layerMask, out hit, hitTriggers);

    public static bool Raycast(Engine engine, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true) =>
        World(engine).Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit, hitTriggers);

    public static int RaycastAll(Engine engine, Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true) =>
        World(engine).RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, results, hitTriggers);

    public static int OverlapSphere(Engine engine, Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true) =>
        World(engine).OverlapSphere(center, radius, results, layerMask, hitTriggers);

    public static int OverlapBox(Engine engine, Vector3 center, Vector3 half, Quaternion rotation, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true) =>
        World(engine).OverlapBox(center, half, rotation, results, layerMask, hitTriggers);

    /// <summary>
    /// Stops at the first match and fills no list, so it suits yes-or-no tests better than
    /// OverlapSphere.
    /// </summary>
    public static bool CheckSphere(Engine engine, Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true) =>
        World(engine).CheckSphere(center, radius, layerMask, hitTriggers);
}
