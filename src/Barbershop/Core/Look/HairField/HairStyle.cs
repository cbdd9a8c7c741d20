namespace Barbershop.Core.Look.HairField;

/// <summary>
/// How a customer's hair grows: strand count and lengths by region, in head units (head radius about 1).
/// A style combed back brushes the front up off the forehead instead of down over it, leaving the brows clear.
/// </summary>
public sealed record HairStyle(
    string Name,
    int Strands,
    float TopLength,
    float SideLength,
    float BackLength,
    float FringeLength,
    int Pieces,
    float Droop,
    float Curl,
    int BeardStrands = 0,
    float BeardLength = 0f,
    bool CombedBack = false)
{
    public static readonly IReadOnlyDictionary<string, HairStyle> All = new Dictionary<string, HairStyle>(StringComparer.Ordinal)
    {
        ["Shaggy"] = new("Shaggy", 5200, 0.42f, 0.34f, 0.38f, 0.36f, 3, 0.55f, 0.25f),
        ["Short"] = new("Short", 4200, 0.2f, 0.14f, 0.16f, 0.16f, 2, 0.3f, 0.1f, CombedBack: true),
        ["LongFringe"] = new("LongFringe", 5600, 0.5f, 0.38f, 0.45f, 0.62f, 4, 0.75f, 0.2f),
        ["Long"] = new("Long", 6000, 0.62f, 0.66f, 0.72f, 0.55f, 4, 0.85f, 0.15f),
        ["Mullet"] = new("Mullet", 5400, 0.3f, 0.22f, 0.85f, 0.26f, 4, 0.8f, 0.3f),
        ["ShortBeard"] = new("ShortBeard", 4200, 0.2f, 0.14f, 0.16f, 0.16f, 2, 0.3f, 0.1f, BeardStrands: 1600, BeardLength: 0.24f, CombedBack: true),
    };

    public static HairStyle Get(string name) =>
        All.TryGetValue(name, out var s) ? s : throw new ArgumentException($"No hairstyle named '{name}'", nameof(name));
}
