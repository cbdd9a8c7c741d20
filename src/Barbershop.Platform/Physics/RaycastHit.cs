using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the hit, facing back toward the ray.</summary>
    public Vector3 Normal { get; internal set; }

    public float Distance { get; internal set; }
    public Collider Collider { get; internal set; }

    /// <summary>On a mesh collider with texture coordinates, the coordinate at the hit; zero otherwise.</summary>
    public Vector2 TextureCoord { get; internal set; }

    /// <summary>On a mesh collider, the index of the triangle hit (its first index is 3 × this); -1 otherwise.</summary>
    public int TriangleIndex { get; internal set; }

    /// <summary>On a mesh collider, the weights of the triangle's three corners at the hit.</summary>
    public Vector3 Barycentric { get; internal set; }

    public readonly SceneObject Object => Collider.Object;
    public readonly Transform Transform => Collider.Transform;
    public readonly RigidBody? Body => Collider.AttachedBody;
}
