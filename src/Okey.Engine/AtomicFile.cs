using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Okey.Platform;

/// <summary>
/// Whole-file saves that survive a crash or power cut at any moment: the new text goes to a temporary
/// file in the same folder, is forced to disk, and is renamed over the old file; the folder itself is
/// then synced so the rename is durable. The file's previous copy can be kept as "name.bak".
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The path of the last good copy kept next to <paramref name="path"/>.</summary>
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="text"/> (UTF-8). With
    /// <paramref name="keepBackup"/> the copy being replaced becomes "path.bak".
    /// </summary>
    public static void WriteAllText(string path, string text, bool keepBackup = true)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp");

        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }

            if (keepBackup && File.Exists(full))
            {
                // The old file is linked (or copied) to .bak before the new one is renamed over it,
                // so at every moment one complete copy exists under the real name.
                File.Replace(temp, full, BackupPath(full), ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, full, overwrite: true);
            }
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }

        SyncFolder(folder);
    }

    /// <summary>
    /// Deletes the temporary files that saves of <paramref name="path"/> by processes no longer running left
    /// behind (a save killed before its rename). A live process's temporary file is left alone.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        if (!Directory.Exists(folder))
        {
            return;
        }

        string prefix = "." + Path.GetFileName(full) + ".";
        string[] temps;
        try
        {
            temps = Directory.GetFiles(folder, prefix + "*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (string temp in temps)
        {
            string middle = Path.GetFileName(temp)[prefix.Length..^".tmp".Length];
            if (!int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || IsRunning(pid))
            {
                continue;
            }

            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start; it never stands in for the real file.
            }
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return true;
        }

        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Moves an unreadable file out of the way as "path.corrupt-&lt;time&gt;" so it can be looked at later
    /// and is never overwritten; returns the new path, or null when there was nothing to move.
    /// </summary>
    public static string? SetAside(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(path, target);
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        return target;
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> durable (POSIX only; elsewhere a no-op).</summary>
    public static void SyncFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return;
        }

        try
        {
            // O_RDONLY is 0 everywhere; a directory opened read-only can be fsynced.
            int fd = open(folder, 0);
            if (fd < 0)
            {
                return;
            }

            try
            {
                // A folder that cannot be synced keeps the rename; only its durability across a power cut is weaker.
                _ = fsync(fd);
            }
            finally
            {
                _ = close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to call: the rename stands, only its durability across a power cut is weaker.
        }
    }

    [DllImport("libc", SetLastError = true)]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Globalization", "CA2101", Justification = "The path is marshalled explicitly as UTF-8, which is what libc takes.")]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
