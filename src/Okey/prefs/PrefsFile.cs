using System.Globalization;
using Okey.Platform;

namespace Okey.Prefs;

/// <summary>
/// The store's files in its folder: prefs.json (the current values), prefs.json.bak (the copy before the
/// last save) and prefs.json.tmp (a save in progress). A save writes the temporary file in full and syncs
/// it, then swaps it in by a rename and syncs the folder, so after any crash the main file holds either
/// the old or the new values, never a mix.
/// </summary>
internal sealed class PrefsFile
{
    public const string FileName = "prefs.json";


    // True once the main file is known to be ours and sound (loaded or written); only then does it
    // become the backup copy at the next save.
    private bool mainTrusted;

    public PrefsFile(string folder)
    {
        Folder = Path.GetFullPath(folder);
        MainPath = Path.Combine(Folder, FileName);
        BackupPath = MainPath + ".bak";
        TempPath = MainPath + ".tmp";
    }

    private enum Outcome
    {
        Missing,
        Good,
        Damaged,
        Unreadable,
    }

    public string Folder { get; }

    public string MainPath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>
    /// Reads the main file, else the backup copy, else starts empty. A file that does not read is moved
    /// aside under a dated name so the next save cannot overwrite what is left of it; one line is logged.
    /// </summary>
    public PrefsSnapshot Load()
    {
        var outcome = ReadOne(MainPath, out var ints, out var strings, out string problem);
        if (outcome == Outcome.Good)
        {
            mainTrusted = true;
            return new PrefsSnapshot(ints, strings, NeedsRewrite: false);
        }

        var notes = new List<string>();
        if (outcome == Outcome.Damaged)
        {
            notes.Add($"damaged file {MainPath} ({problem}) {MoveAside(MainPath)}");
        }
        else if (outcome == Outcome.Unreadable)
        {
            // Out of the way too, so the first save does not overwrite values that might still be there.
            notes.Add($"cannot read {MainPath} ({problem}) {MoveAside(MainPath)}");
        }

        var backup = ReadOne(BackupPath, out var backupInts, out var backupStrings, out string backupProblem);
        if (backup == Outcome.Good)
        {
            string why = notes.Count > 0 ? string.Join("; ", notes) : $"{MainPath} is missing";
            Log.Write($"prefs: {why}; restored the previous good copy {BackupPath}");
            return new PrefsSnapshot(backupInts, backupStrings, NeedsRewrite: true);
        }

        if (backup == Outcome.Damaged)
        {
            notes.Add($"damaged backup {BackupPath} ({backupProblem}) {MoveAside(BackupPath)}");
        }
        else if (backup == Outcome.Unreadable)
        {
            notes.Add($"cannot read backup {BackupPath} ({backupProblem})");
        }

        if (notes.Count > 0)
        {
            Log.Write($"prefs: {string.Join("; ", notes)}; starting from the defaults");
        }

        return new PrefsSnapshot(
            new Dictionary<string, int>(StringComparer.Ordinal),
            new Dictionary<string, string>(StringComparer.Ordinal),
            NeedsRewrite: false);
    }

    /// <summary>Writes the values durably; throws the file system's exception when it cannot.</summary>
    public void Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        byte[] bytes = PrefsJson.Serialize(ints, strings);
        Directory.CreateDirectory(Folder);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (mainTrusted && File.Exists(MainPath))
        {
            // The old main file becomes the backup copy; the main name never goes missing on the way.
            File.Replace(TempPath, MainPath, BackupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(TempPath, MainPath, overwrite: true);
        }

        mainTrusted = true;
        AtomicFile.SyncFolder(Folder);
    }

    private static Outcome ReadOne(
        string path,
        out Dictionary<string, int> ints,
        out Dictionary<string, string> strings,
        out string problem)
    {
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        strings = new Dictionary<string, string>(StringComparer.Ordinal);
        problem = "";
        byte[] data;
        try
        {
            if (!File.Exists(path))
            {
                return Directory.Exists(path) ? Unreadable("it is a folder", out problem) : Outcome.Missing;
            }

            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return Outcome.Unreadable;
        }

        return PrefsJson.TryParse(data, out ints, out strings, out problem) ? Outcome.Good : Outcome.Damaged;
    }

    private static Outcome Unreadable(string why, out string problem)
    {
        problem = why;
        return Outcome.Unreadable;
    }

    private static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
            return "moved aside to " + Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be moved aside ({e.Message})";
        }
    }
}
