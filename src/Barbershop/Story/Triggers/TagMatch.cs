using Barbershop.Platform.Physics;

namespace Barbershop.Story.Triggers;

/// <summary>How many of a trigger's tags a collider carries: each matching tag runs the trigger's row once.</summary>
internal static class TagMatch
{
    public const string Player = "Player";

    public static int Count(List<string> tags, Collider other)
    {
        int n = 0;
        for (int i = 0; i < tags.Count; i++) if (other.CompareTag(tags[i])) n++;
        return n;
    }
}
