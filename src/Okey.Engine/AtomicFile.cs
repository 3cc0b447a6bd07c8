using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Okey.Engine;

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
        byte[] copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy), keepBackup ? _ => true : null, betweenRenames);
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> puts into the stream it is given, without
    /// holding the whole file in memory. The copy being replaced becomes "path.bak" when
    /// <paramref name="keepAsBackup"/> is given and answers true for the path (the caller's chance to refuse a file
    /// that does not read as its own).
    /// </summary>
    public static void Write(string path, Action<Stream> write, Func<string, bool>? keepAsBackup = null, Action? betweenRenames = null)
    {
        ArgumentNullException.ThrowIfNull(write);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        CheckMayWrite(full);
        Directory.CreateDirectory(folder);
        string temp = CreateTemporary(full, "", out var stream);
        string? backupTemp = null;
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            if (keepAsBackup is not null && IsPlainFile(full) && keepAsBackup(full))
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
    /// Throws when the process-wide write check (the data folder's lock) says files there must not be written any more.
    /// </summary>
    public static void CheckMayWrite(string path)
    {
        if (ProcessWide.Current.WriteCheck is { } check && check(Path.GetFullPath(path)) is { } refusal)
        {
            throw new IOException(refusal);
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> to add to its end, creating it when missing; a link, a folder or anything but a
    /// plain file at the name is refused with an <see cref="IOException"/>, never followed or written through.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        string full = Path.GetFullPath(path);
        CheckMayWrite(full);
        RefuseSpecial(full);
        if (!IsPosix)
        {
            return new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.Read);
        }

        var flags = Flags.Current;
        int fd = open(full, flags.WriteOnly | flags.Append | flags.Create | flags.NoFollow | flags.NonBlock | flags.CloseOnExec, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            throw OpenFailure(full, Marshal.GetLastPInvokeError());
        }

        var stream = new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, 1);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{full} is not a plain file (a pipe or a device)");
        }

        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>What <see cref="TryReadPlain"/> found at a name.</summary>
    public enum ReadResult
    {
        /// <summary>A plain file, read whole.</summary>
        Read,

        /// <summary>Nothing at the name.</summary>
        Missing,

        /// <summary>A folder, a link, a pipe, a device: nothing the game wrote; set it aside.</summary>
        NotAPlainFile,

        /// <summary>A plain file longer than the limit; set it aside.</summary>
        TooLarge,

        /// <summary>The system refused to read it (permissions, an I/O error).</summary>
        Failed,
    }

    /// <summary>
    /// Reads <paramref name="path"/> only when it is a plain file of at most <paramref name="maxBytes"/> bytes: a
    /// link is never followed, a pipe never waited on, a device never read past the limit. On anything but
    /// <see cref="ReadResult.Read"/>, <paramref name="problem"/> says what stands there in a few words.
    /// </summary>
    public static ReadResult TryReadPlain(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        string full = Path.GetFullPath(path);
        try
        {
            var info = new FileInfo(full);
            if (info.LinkTarget is not null)
            {
                problem = "it is a symbolic link";
                return ReadResult.NotAPlainFile;
            }

            if (Directory.Exists(full))
            {
                problem = "it is a folder";
                return ReadResult.NotAPlainFile;
            }

            if (!info.Exists)
            {
                return ReadResult.Missing;
            }

            using var stream = OpenRead(full);
            if (!stream.CanSeek)
            {
                problem = "it is not a plain file (a pipe or a device)";
                return ReadResult.NotAPlainFile;
            }

            using var buffer = new MemoryStream((int)Math.Min(Math.Max(stream.Length, 0), maxBytes) + 1);
            var chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (buffer.Length > maxBytes)
                {
                    problem = $"it is larger than {maxBytes / (1024 * 1024)} MB";
                    return ReadResult.TooLarge;
                }
            }

            bytes = buffer.ToArray();
            return ReadResult.Read;
        }
        catch (FileNotFoundException)
        {
            return ReadResult.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            return ReadResult.Missing;
        }
        catch (NotAPlainFileException e)
        {
            problem = e.Message;
            return ReadResult.NotAPlainFile;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return ReadResult.Failed;
        }
    }

    /// <summary>Whether anything at all, a dangling link or a pipe included, stands at <paramref name="path"/>.</summary>
    public static bool AnythingAt(string path)
    {
        var info = new FileInfo(path);
        return info.Exists || info.LinkTarget is not null || Directory.Exists(path);
    }

    private static FileStream OpenRead(string full)
    {
        if (!IsPosix)
        {
            return new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        }

        // Non-blocking, so a pipe at the name answers at once instead of waiting for a writer that never comes.
        var flags = Flags.Current;
        int fd = open(full, flags.NonBlock | flags.NoFollow | flags.CloseOnExec, 0);
        if (fd < 0)
        {
            throw OpenFailure(full, Marshal.GetLastPInvokeError());
        }

        return new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    private static Exception OpenFailure(string full, int errno)
    {
        var flags = Flags.Current;
        if (errno == flags.LinkLoop)
        {
            return new NotAPlainFileException("it is a symbolic link");
        }

        if (errno == 2)
        {
            return new FileNotFoundException("no file at " + full, full);
        }

        if (errno == 13 || errno == 1)
        {
            return new UnauthorizedAccessException($"access to {full} is denied");
        }

        if (errno == 21)
        {
            return new NotAPlainFileException("it is a folder");
        }

        return new IOException($"{full} could not be opened (error {errno})");
    }

    /// <summary>A folder or a link where a file of the game's is written to: refused, never written through.</summary>
    private static void RefuseSpecial(string full)
    {
        if (IsLink(full))
        {
            throw new IOException($"{full} is a symbolic link; it is not written through");
        }

        if (Directory.Exists(full))
        {
            throw new IOException($"{full} is a folder");
        }
    }

    private static bool IsPosix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    private sealed class NotAPlainFileException(string message) : IOException(message);

    /// <summary>The open() flags of this system (Linux's, or the BSD family's for macOS and FreeBSD).</summary>
    private readonly record struct Flags(int WriteOnly, int Create, int Append, int NonBlock, int NoFollow, int CloseOnExec, int LinkLoop)
    {
        public static Flags Current => OperatingSystem.IsLinux()
            ? new Flags(0x1, 0x40, 0x400, 0x800, 0x20000, 0x80000, 40)
            : new Flags(0x1, 0x200, 0x8, 0x4, 0x100, OperatingSystem.IsMacOS() ? 0x1000000 : 0x100000, 62);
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
        if (!AnythingAt(path))
        {
            return null;
        }

        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 1; AnythingAt(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        // A folder moves as a folder; a link or a pipe is renamed itself, never what it points to.
        if (Directory.Exists(path) && !IsLink(path))
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }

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
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode = 0);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
