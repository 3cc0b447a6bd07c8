namespace Okey.Platform;

/// <summary>
/// One running copy of the game per data folder: the first start holds "okey.lock" in the folder open with an
/// exclusive lock for as long as it runs (the system lets go of it however the process ends, a kill included);
/// a second start on the same folder finds it held and stops before it reads or writes anything there. The file is
/// never deleted, so two starts can never lock two different files under one name.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "okey.lock";

    private readonly FileStream stream;

    private InstanceLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock of <paramref name="dataFolder"/> (creating the folder when it is missing). Null when another
    /// running copy holds it, with <paramref name="refusal"/> the one line to show; a folder where no lock file can be
    /// made at all gives a lock-less start (null refusal and null lock): the stores then say on their own that they
    /// cannot save, and the game still runs.
    /// </summary>
    public static InstanceLock? TryTake(string dataFolder, out string? refusal)
    {
        refusal = null;
        string path = System.IO.Path.Combine(System.IO.Path.GetFullPath(dataFolder), FileName);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }

        try
        {
            // FileShare.None is an exclusive lock the system holds for this process (flock on Unix).
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new InstanceLock(stream, path);
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        catch (IOException) when (IsHeld(path))
        {
            refusal = $"Okey is already running with the data folder {System.IO.Path.GetDirectoryName(path)}; close it first (or start with another --data-dir).";
            return null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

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
            return false;
        }
    }
}
