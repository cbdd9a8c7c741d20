namespace Barbershop.Bench;

/// <summary>Benchmarks by name. Each facility adds its own entry here.</summary>
public static class BenchRegistry
{
    public static readonly SortedDictionary<string, Action> All = new(StringComparer.Ordinal)
    {
        ["animation"] = AnimationBench.Run,
        ["save"] = SaveBench.Run,
        ["tweens"] = TweenBench.Run,
        ["triggers"] = PhysicsTriggerBench.Run,
        ["strands"] = StrandBench.Run,
        ["ui"] = UiBench.Run,
        ["gameplay"] = GameplayBench.Run,
    };
}
