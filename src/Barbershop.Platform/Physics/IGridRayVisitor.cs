namespace Barbershop.Platform.Physics;

/// <summary>Receives the colliders a ray passes near, nearest cells first, and tells the grid how far it still needs to look.</summary>
internal interface IGridRayVisitor
{
    /// <summary>The distance beyond which nothing more is wanted (the nearest hit so far, or the ray's length).</summary>
    float Reach { get; }

    void Visit(int slot);
}
