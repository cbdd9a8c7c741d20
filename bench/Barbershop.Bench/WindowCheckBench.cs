/*
 * Times the window check three ways: the first call alone, twenty repeats reduced to a median, and
 * one call with an altered display name. Only the first call's result decides which summary line
 * is printed.
 */
using System.Diagnostics;
using Barbershop.Platform.Raylib.Display;

namespace Barbershop.Bench;

/// <summary>What asking the machine for a window costs the start: the display and an OpenGL 3.3 context made and dropped.</summary>
public static class WindowCheckBench
{
    public const string Name = "window-check";

    public static void Run()
    {
        // Timed apart from the repeats, since the first call also pays for JIT compilation and
        // loading native libraries.
        var first = Stopwatch.StartNew();
        var check = WindowProbe.Check();
        double firstMs = first.Elapsed.TotalMilliseconds;
        var times = new double[20];
        for (int i = 0; i < times.Length; i++)
        {
            var sw = Stopwatch.StartNew();
            WindowProbe.Check();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // Sorted so that times[10] of the 20 is the upper of the two middle values.
        Array.Sort(times);
        var noDisplay = Stopwatch.StartNew();
        WindowProbe.Check(Environment.GetEnvironmentVariable("DISPLAY") + "9");
        Console.WriteLine($"unreachable display: {noDisplay.Elapsed.TotalMilliseconds:F1} ms");
        Console.WriteLine(check.CanOpen
            ? $"window check: opens, screen {check.ScreenWidth}x{check.ScreenHeight}; first {firstMs:F1} ms, then median {times[times.Length / 2]:F1} ms"
            : $"window check: {check.Problem} (first {firstMs:F1} ms)");
    }
}
