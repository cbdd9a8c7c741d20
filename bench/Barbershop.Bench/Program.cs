using Barbershop.Bench;

// Benchmarks are picked by name: dotnet run --project bench/Barbershop.Bench -c Release -- [name ...]
var all = BenchRegistry.All;
var chosen = args.Length == 0 ? all.Keys.ToList() : args.ToList();
foreach (var name in chosen)
{
    if (!all.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", all.Keys)}");
        return 2;
    }
    Console.WriteLine($"== {name}");
    run();
}
return 0;
