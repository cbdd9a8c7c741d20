using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Platform.Tests.Physics;

/// <summary>Builders for physics scenes: a quiet engine that runs one physics step per frame, and shaped objects.</summary>
internal static class PhysicsKit
{
    public static Engine Engine()
    {
        var e = new Engine(new EngineOptions { LogToConsole = false });
        e.Clock.FixedDeltaTime = 1f / 60f;
        return e;
    }

    public static BoxCollider Box(Engine e, string name, Vector3 position, Vector3? size = null, bool trigger = false)
    {
        var o = new SceneObject(name, e);
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size ?? Vector3.One;
        c.IsTrigger = trigger;
        return c;
    }

    public static SphereCollider Sphere(Engine e, string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var o = new SceneObject(name, e);
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A square of side 2 in the XZ plane at the object's origin, texture coordinates 0..1 from -X-Z to +X+Z.</summary>
    public static MeshCollider Floor(Engine e, string name, Vector3 position, float half = 1f)
    {
        var o = new SceneObject(name, e);
        o.Transform.Position = position;
        var m = o.AddComponent<MeshCollider>();
        m.SetTriangles(
            new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) },
            new[] { 0, 2, 1, 0, 3, 2 },
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
        return m;
    }
}
