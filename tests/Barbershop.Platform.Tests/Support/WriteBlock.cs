/*
 * Apply tries permission bits first and the immutable flag second, and after each it lets Writable
 * attempt a real write instead of trusting that the change took effect. The returned object
 * remembers the original mode and which method worked, so that Dispose can undo exactly that.
 */
using System.Diagnostics;

namespace Barbershop.Platform.Tests.Support;

/// <summary>
/// Denies writes to a file or folder for real: permission bits for an ordinary user, the immutable flag for
/// root (who ignores permission bits). Undone on dispose. <see cref="Apply"/> returns null where neither works.
/// </summary>
public sealed class WriteBlock : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;
    private readonly bool _immutable;

    private WriteBlock(string path, UnixFileMode mode, bool immutable)
    {
        _path = path;
        _mode = mode;
        _immutable = immutable;
    }

    /// <summary>How the block was made, for the test output.</summary>
    public string How => _immutable ? "immutable flag" : "permission bits";

    public static WriteBlock? Apply(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        var mode = File.GetUnixFileMode(path);
        bool folder = Directory.Exists(path);
        // The bits are read and execute for a folder (r-xr-xr-x), which keeps it listable, and
        // read only for a file (r--r--r--).
        File.SetUnixFileMode(path, folder ? (UnixFileMode)0b101_101_101 : (UnixFileMode)0b100_100_100);
        if (!Writable(path, folder)) return new WriteBlock(path, mode, immutable: false);
        // The original mode goes back before the flag is tried, because an immutable item refuses
        // mode changes.
        File.SetUnixFileMode(path, mode);
        if (Chattr("+i", path) && !Writable(path, folder)) return new WriteBlock(path, mode, immutable: true);
        // Clears a flag that was set but did not stop writing.
        Chattr("-i", path);
        return null;
    }

    public void Dispose()
    {
        // The flag has to go first, or restoring the mode would fail.
        if (_immutable) Chattr("-i", _path);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_path, _mode);
    }

    private static bool Writable(string path, bool folder)
    {
        try
        {
            if (folder)
            {
                string probe = Path.Combine(path, ".probe-" + Guid.NewGuid().ToString("N"));
                File.WriteAllBytes(probe, new byte[1]);
                File.Delete(probe);
            }
            else
            {
                // Opening without truncating tests access and leaves the content alone.
                using var f = new FileStream(path, FileMode.Open, FileAccess.Write);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            // A system without this command throws Win32Exception, which counts as a failure
            // below.
            using var p = Process.Start(new ProcessStartInfo("chattr", new[] { flag, path }) { RedirectStandardError = true, RedirectStandardOutput = true });
            if (p is null) return false;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
