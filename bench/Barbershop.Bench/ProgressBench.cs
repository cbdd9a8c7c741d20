/*
 * Times 500 SetCash calls on a DataManager backed by a temporary folder, then 10,000 in-memory
 * decodes of the resulting data. The first figure includes the disk and the second does not.
 */
using System.Diagnostics;
using Barbershop.Core.Progress;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Bench;

/// <summary>What one progress change costs: encode, atomic write, read back and decode.</summary>
public static class ProgressBench
{
    public const string Name = "progress";

    public static void Run()
    {
        var dir = Directory.CreateTempSubdirectory("barbershop-bench-");
        // The block form disposes the engine before its data folder is deleted below.
        using (var engine = new Engine(new EngineOptions { DataDirectory = dir.FullName, LogToConsole = false }))
        {
            var store = new SceneObject("DataManager", engine).AddComponent<DataManager>();
            for (int i = 0; i < 20; i++) store.SetCash(1); // warm up
            const int n = 500;
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < n; i++) store.SetCash(1);
            sw.Stop();
            Console.WriteLine($"SetCash (save + read back): {sw.Elapsed.TotalMilliseconds / n:F3} ms each");

            // Encoded once outside the timing, so the loop measures decoding alone.
            var bytes = SaveFileFormat.Encode(store.Data);
            sw.Restart();
            for (int i = 0; i < n * 20; i++) _ = SaveFileFormat.Decode(bytes);
            sw.Stop();
            Console.WriteLine($"decode of {bytes.Length} bytes: {sw.Elapsed.TotalMilliseconds * 1000 / (n * 20):F1} us each");
        }
        dir.Delete(true);
    }
}
