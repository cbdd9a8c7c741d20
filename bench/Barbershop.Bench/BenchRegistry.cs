using System.Reflection;

namespace Barbershop.Bench;

/// <summary>
/// Benchmarks by name: every static class here with a constant Name and a static Run(), so adding a benchmark
/// is adding its file.
/// </summary>
public static class BenchRegistry
{
    public static readonly SortedDictionary<string, Action> All = Discover();

    private static SortedDictionary<string, Action> Discover()
    {
        var all = new SortedDictionary<string, Action>(StringComparer.Ordinal);
        foreach (var type in typeof(BenchRegistry).Assembly.GetTypes())
        {
            if (type.GetField("Name", BindingFlags.Public | BindingFlags.Static) is not { IsLiteral: true } field) continue;
            if (type.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes) is not { } run) continue;
            all.Add((string)field.GetRawConstantValue()!, run.CreateDelegate<Action>());
        }
        return all;
    }
}
