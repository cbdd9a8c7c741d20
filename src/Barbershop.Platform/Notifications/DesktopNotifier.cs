using System.Diagnostics;
using Barbershop.Platform.Logging;

namespace Barbershop.Platform.Notifications;

/// <summary>
/// Shows a notification through the desktop's freedesktop notification service by way of notify-send, when
/// the machine has it. The texts go in as separate arguments (after "--", so none is read as an option),
/// never through a shell. A machine without the tool or the service only gets a log line.
/// </summary>
public static class DesktopNotifier
{
    public const string Tool = "notify-send";

    /// <summary>The tool on <paramref name="searchPath"/> (the PATH when null), or null.</summary>
    public static string? FindTool(string? searchPath = null)
    {
        if (OperatingSystem.IsWindows()) return null;
        var path = searchPath ?? Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, Tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Starts the tool off the calling thread; false when there is nothing to show it with.</summary>
    public static bool Show(string appName, string title, string text, Logger log, string? searchPath = null)
    {
        var tool = FindTool(searchPath);
        if (tool is null)
        {
            log.Info($"No desktop notification service; reminder \"{title}: {text}\" only logged");
            return false;
        }
        _ = Task.Run(() =>
        {
            try
            {
                var psi = new ProcessStartInfo(tool) { UseShellExecute = false };
                psi.ArgumentList.Add("--app-name=" + appName);
                psi.ArgumentList.Add("--");
                psi.ArgumentList.Add(title);
                psi.ArgumentList.Add(text);
                using var p = Process.Start(psi);
                if (p is null) return;
                if (!p.WaitForExit(10_000))
                {
                    p.Kill();
                    log.Warn("The desktop notification tool did not finish; the reminder may not have shown");
                    return;
                }
                if (p.ExitCode != 0) log.Info($"The desktop notification service did not take the reminder (exit {p.ExitCode})");
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                log.Info($"The desktop notification could not be shown ({e.Message})");
            }
        });
        return true;
    }
}
