using System.Runtime.InteropServices;

namespace Barbershop.Desktop;

/// <summary>
/// The Windows player's build is a windowed program, so starting it from Explorer opens no console beside the
/// game; started from a terminal, it writes into that terminal's console instead, so --version and --help still
/// print there.
/// </summary>
internal static class ParentConsole
{
    private const int ParentProcess = -1;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
