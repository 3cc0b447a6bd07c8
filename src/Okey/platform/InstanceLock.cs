using System.Security.Cryptography;
using System.Text;
using Okey.Engine;
namespace Okey.Platform;

/// <summary>
/// One running copy of the game per data folder: the first start holds "okey.lock" in the folder open with an
/// exclusive lock for as long as it runs (the system lets go of it however the process ends, a kill included);
/// a second start on the same folder finds it held and stops before it reads or writes anything there. The file is
/// never deleted, so two starts can never lock two different files under one name.
/// <para>
/// Without the lock the game does not run on the folder: a lock file that cannot be opened for writing, a folder or
/// a link at its name, or a data folder that cannot be made is refused with one line, like a held lock. The holder
/// writes a mark of its own into the file; <see cref="LostBecause"/> reads it back through the folder, so a data
/// folder deleted or replaced while the game runs (its lock file with it) is noticed at the next save, and from then
/// on nothing more is written there: a second copy may have started on the new folder.
/// </para>
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "okey.lock";

    private readonly FileStream stream;
    private readonly string mark;
    private readonly string folder;
    private readonly object gate = new();
    private string? lost;

    private InstanceLock(FileStream stream, string path, string mark)
    {
        this.stream = stream;
        this.mark = mark;
        Path = path;
        folder = System.IO.Path.GetDirectoryName(path)!;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock of <paramref name="dataFolder"/> (creating the folder when it is missing). Null when it cannot
    /// be held, with <paramref name="refusal"/> the one line to show: another running copy holds it, or the lock file
    /// or the folder cannot be used.
    /// </summary>
    public static InstanceLock? TryTake(string dataFolder, out string? refusal)
    {
        refusal = null;
        string folder = System.IO.Path.GetFullPath(dataFolder);
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            refusal = $"Okey cannot use the data folder {folder}: it cannot be made ({e.Message}); start with another --data-dir.";
            return null;
        }

        if (new FileInfo(path).LinkTarget is not null || Directory.Exists(path))
        {
            string what = new FileInfo(path).LinkTarget is not null ? "a symbolic link" : "a folder";
            refusal = $"Okey cannot lock the data folder {folder}: {path} is {what}; remove it or start with another --data-dir.";
            return null;
        }

        FileStream stream;
        try
        {
            // FileShare.None is an exclusive lock the system holds for this process (flock on Unix).
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (IsHeld(path))
        {
            refusal = $"Okey is already running with the data folder {folder}; close it first (or start with another --data-dir).";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"Okey cannot lock the data folder {folder}: {path} cannot be opened for writing ({e.Message}); make it writable or start with another --data-dir.";
            return null;
        }

        string mark = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12)) + "\n";
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(mark));
            stream.Flush(flushToDisk: true);
        }
        catch (IOException e)
        {
            stream.Dispose();
            refusal = $"Okey cannot lock the data folder {folder}: {path} cannot be written ({e.Message}); start with another --data-dir.";
            return null;
        }

        return new InstanceLock(stream, path, mark);
    }

    /// <summary>
    /// Puts this lock in charge of every write into its folder (<see cref="ProcessWide.WriteCheck"/>): once the lock is
    /// found lost, such writes fail with the reason.
    /// </summary>
    public void GuardWrites(ProcessWide process) => process.WriteCheck = Check;

    /// <summary>
    /// Null while the lock file at the folder's name is still the one this process holds; else why it is not (said
    /// once in the log, the first time it is found).
    /// </summary>
    public string? LostBecause()
    {
        lock (gate)
        {
            if (lost is not null)
            {
                return lost;
            }

            if (ReadMark() == mark)
            {
                return null;
            }

            lost = $"the lock {Path} is gone or was replaced (the data folder was deleted or moved while the game ran); nothing more is saved in {folder}";
            Log.Write("files: " + lost);
            return lost;
        }
    }

    public void Dispose() => stream.Dispose();

    private string? Check(string fullPath)
    {
        string prefix = folder.EndsWith(System.IO.Path.DirectorySeparatorChar) ? folder : folder + System.IO.Path.DirectorySeparatorChar;
        return fullPath.StartsWith(prefix, StringComparison.Ordinal) ? LostBecause() : null;
    }

    /// <summary>The mark in the file now at the lock's name, read without taking any lock of its own.</summary>
    private string? ReadMark()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
        {
            // Windows cannot delete a file held open without sharing, nor the folder round it.
            return mark;
        }

        var result = AtomicFile.TryReadPlain(Path, 4096, out byte[] bytes, out _);
        return result == AtomicFile.ReadResult.Read ? Encoding.ASCII.GetString(bytes) : null;
    }

    /// <summary>Whether the lock file exists and someone holds it (as opposed to a folder that cannot take files).</summary>
    private static bool IsHeld(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            // Not readable by us: whether it is held cannot be told, and it cannot be opened for writing either.
            return false;
        }
    }
}
