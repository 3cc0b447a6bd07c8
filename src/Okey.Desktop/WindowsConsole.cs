using System.Runtime.InteropServices;

namespace Okey.Desktop;

/// <summary>
/// The Windows build is a window program, so no console opens beside the game. Started from a command
/// prompt it borrows that prompt's console, so --version, --help and the log lines are still seen there.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            // Fails harmlessly when there is no parent console (started from the desktop) or one is attached already.
            AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
