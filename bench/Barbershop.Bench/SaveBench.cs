/*
 * Times 200 atomic writes of a 220-byte array to one path in a temporary folder and prints the
 * mean.
 */
using System.Diagnostics;
using Barbershop.Platform.Storage;

namespace Barbershop.Bench;

/// <summary>Atomic replace of a small file, the cost every save pays.</summary>
public static class SaveBench
{
    public const string Name = "save";

    public static void Run()
    {
        var dir = Directory.CreateTempSubdirectory("barbershop-bench-");
        var path = Path.Combine(dir.FullName, "file.bin");
        var bytes = new byte[220];
        const int n = 200;
        var sw = Stopwatch.StartNew();
        // The path stays the same, so every write after the first replaces an existing file.
        for (int i = 0; i < n; i++) AtomicFile.WriteAllBytes(path, bytes);
        sw.Stop();
        Console.WriteLine($"atomic write of {bytes.Length} bytes: {sw.Elapsed.TotalMilliseconds / n:F3} ms each");
        dir.Delete(true);
    }
}
