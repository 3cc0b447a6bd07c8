using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Okey.Platform;

/// <summary>
/// Whole-file saves that survive a crash or power cut at any moment: the new text goes to a temporary
/// file in the same folder, is forced to disk, and is renamed over the old file; the folder itself is
/// then synced so the rename is durable. The file's previous copy can be kept as "name.bak".
/// <para>
/// Temporary files carry the writing process's id and a random part, and are created new (never opened
/// when something, a link included, already stands at their name), so two writers never share one and a
/// planted link never redirects a save. The previous copy reaches ".bak" by a rename too: once a first
/// backup exists, a ".bak" is there at every moment.
/// </para>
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
        => WriteAllBytes(path, Utf8NoBom.GetBytes(text), keepBackup);

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. With <paramref name="keepBackup"/> the copy
    /// being replaced becomes "path.bak". <paramref name="betweenRenames"/> runs once the backup is in place and
    /// before the new file takes the real name (the durability tests stop a writer there).
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepBackup = true, Action? betweenRenames = null)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        string temp = CreateTemporary(full, "", out var stream);
        string? backupTemp = null;
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (keepBackup && IsPlainFile(full))
            {
                // The current file gets a second name (a hard link, or a copy where links are not possible), which is
                // then renamed over the backup: the old backup is replaced in one step, never removed first.
                backupTemp = LinkOrCopy(full);
                RefuseLink(BackupPath(full));
                File.Move(backupTemp, BackupPath(full), overwrite: true);

                // A rename onto another name of the same file does nothing: the second name is then removed below.
            }

            betweenRenames?.Invoke();
            RefuseLink(full);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            DeleteQuietly(temp);
            if (backupTemp is not null)
            {
                DeleteQuietly(backupTemp);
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
            // ".name.PID.tmp" (older saves), ".name.PID.RANDOM.tmp" and ".name.bak.PID.RANDOM.tmp".
            string middle = Path.GetFileName(temp)[prefix.Length..^".tmp".Length];
            if (middle.StartsWith("bak.", StringComparison.Ordinal))
            {
                middle = middle["bak.".Length..];
            }

            int dot = middle.IndexOf('.', StringComparison.Ordinal);
            string pidText = dot < 0 ? middle : middle[..dot];
            if (!int.TryParse(pidText, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || IsRunning(pid))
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

    /// <summary>
    /// Creates a temporary file beside <paramref name="full"/> under a name no other writer uses; CreateNew fails
    /// on anything already at the name, a link included, so nothing outside the folder is ever written through it.
    /// </summary>
    private static string CreateTemporary(string full, string tag, out FileStream stream)
    {
        for (int attempt = 0; ; attempt++)
        {
            string temp = TemporaryName(full, tag);
            try
            {
                stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                return temp;
            }
            catch (IOException) when (attempt < 8 && (File.Exists(temp) || IsLink(temp)))
            {
                // Someone else's file at a random name: take another name.
            }
        }
    }

    /// <summary>A second name for <paramref name="full"/>'s current contents, made new beside it.</summary>
    private static string LinkOrCopy(string full)
    {
        // link() never follows or replaces what stands at the new name, like CreateNew.
        for (int attempt = 0; attempt < 8; attempt++)
        {
            string name = TemporaryName(full, ".bak");
            int result = TryHardLink(full, name);
            if (result == 0)
            {
                return name;
            }

            if (result < 0)
            {
                break;
            }
        }

        string temp = CreateTemporary(full, ".bak", out var stream);
        try
        {
            using (var target = stream)
            using (var source = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                source.CopyTo(target);
                target.Flush(flushToDisk: true);
            }

            return temp;
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    private static string TemporaryName(string full, string tag) => Path.Combine(
        Path.GetDirectoryName(full) ?? ".",
        "." + Path.GetFileName(full) + tag + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)
            + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6)) + ".tmp");

    /// <summary>0 when <paramref name="created"/> now names <paramref name="full"/>; 1 when the name was taken; -1 where links cannot be made.</summary>
    private static int TryHardLink(string full, string created)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            return -1;
        }

        try
        {
            if (link(full, created) == 0)
            {
                return 0;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }

        const int EEXIST = 17;
        return Marshal.GetLastPInvokeError() == EEXIST && (File.Exists(created) || IsLink(created)) ? 1 : -1;
    }

    private static bool IsPlainFile(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget is null;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    /// <summary>A link planted at a name the save renames onto is removed rather than followed or kept.</summary>
    private static void RefuseLink(string path)
    {
        if (IsLink(path))
        {
            Log.Write($"files: {path} was a symbolic link; it is replaced by a plain file");
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            if (File.Exists(path) || IsLink(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is cleared by a later start; it never stands in for the real file.
        }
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
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Globalization", "CA2101", Justification = "The paths are marshalled explicitly as UTF-8, which is what libc takes.")]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string created);

    [DllImport("libc", SetLastError = true)]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Globalization", "CA2101", Justification = "The paths are marshalled explicitly as UTF-8, which is what libc takes.")]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
