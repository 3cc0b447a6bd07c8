using System.Runtime.InteropServices;
using System.Text;

namespace Okey.Prefs;

/// <summary>
/// Makes a rename inside a folder durable: after the new file has replaced the old one, the folder's own
/// entry list is synced so a power cut cannot bring the old name back. Windows commits renames itself.
/// </summary>
internal static class DirectorySync
{
    private const int OpenReadOnly = 0;

    public static void Sync(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        byte[] path = Encoding.UTF8.GetBytes(folder + "\0");
        int fd = Open(path, OpenReadOnly);
        if (fd < 0)
        {
            throw new IOException($"cannot open {folder} to sync it (error {Marshal.GetLastPInvokeError()})");
        }

        try
        {
            if (Fsync(fd) != 0)
            {
                throw new IOException($"cannot sync {folder} (error {Marshal.GetLastPInvokeError()})");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
