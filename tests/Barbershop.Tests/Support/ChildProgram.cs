using System.Collections.Concurrent;
using System.Diagnostics;

namespace Barbershop.Tests.Support;

/// <summary>The game started in a process of its own (the test-only child program), its output collected line by line.</summary>
public sealed class ChildProgram : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly ConcurrentQueue<string> _stdout = new();
    private readonly ConcurrentQueue<string> _stderr = new();

    private ChildProgram(Process process) => _process = process;

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Barbershop.ChildProcess.dll");

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static ChildProgram Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
        {
            foreach (var (k, v) in environment)
            {
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        }
        var p = new Process { StartInfo = info };
        var child = new ChildProgram(p);
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                child._lines.CompleteAdding();
                return;
            }
            child._stdout.Enqueue(e.Data);
            child._lines.Add(e.Data);
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) child._stderr.Enqueue(e.Data);
        };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return child;
    }

    /// <summary>Runs to the end and returns the exit code; the output is in <see cref="StdOut"/> and <see cref="StdErr"/>.</summary>
    public static (int Code, string[] StdOut, string[] StdErr) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutMs = 60_000)
    {
        using var c = Start(args, environment);
        if (!c._process.WaitForExit(timeoutMs))
        {
            c.Kill();
            throw new TimeoutException($"The child program did not end within {timeoutMs} ms: {string.Join(' ', args)}");
        }
        c._process.WaitForExit();
        return (c._process.ExitCode, c.StdOut, c.StdErr);
    }

    public string[] StdOut => _stdout.ToArray();
    public string[] StdErr => _stderr.ToArray();

    /// <summary>The next line of standard output, or null once the output has ended or the wait ran out.</summary>
    public string? NextLine(int timeoutMs) => _lines.TryTake(out var line, timeoutMs) ? line : null;

    /// <summary>Kills the process at once (no clean-up of any kind runs in it) and waits until its output is read.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It has ended already.
        }
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
        _lines.Dispose();
    }
}
