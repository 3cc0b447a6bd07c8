using System.Globalization;
using Okey.Engine;
namespace Okey.Prefs;

/// <summary>
/// The store's files in its folder: prefs.json (the current values), prefs.json.bak (the copy before the
/// last save) and a save in progress under a temporary name of the writing process. A save writes the
/// temporary file in full and syncs it, then swaps it in by a rename and syncs the folder, so after any crash
/// the main file holds either the old or the new values, never a mix (see <see cref="AtomicFile"/>).
/// </summary>
internal sealed class PrefsFile
{
    public const string FileName = "prefs.json";

    /// <summary>The largest file read: a store the game wrote is a few kilobytes.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    // True once the main file is known to be ours and sound (loaded or written); only then does it
    // become the backup copy at the next save.
    private bool mainTrusted;

    public PrefsFile(string folder)
    {
        Folder = Path.GetFullPath(folder);
        MainPath = Path.Combine(Folder, FileName);
        BackupPath = AtomicFile.BackupPath(MainPath);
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

    /// <summary>
    /// Reads the main file, else the backup copy, else starts empty. A file that does not read is moved
    /// aside under a dated name so the next save cannot overwrite what is left of it; one line is logged.
    /// </summary>
    public PrefsSnapshot Load()
    {
        AtomicFile.RemoveStaleTemporaries(MainPath);
        var outcome = ReadOne(MainPath, out var ints, out var strings, out var badKeys, out string problem);
        if (outcome == Outcome.Good && badKeys.Count == 0)
        {
            mainTrusted = true;
            return new PrefsSnapshot(ints, strings, NeedsRewrite: false);
        }

        if (outcome == Outcome.Good)
        {
            return KeepWhatReads(ints, strings, badKeys);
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

        var backup = ReadOne(BackupPath, out var backupInts, out var backupStrings, out _, out string backupProblem);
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

    /// <summary>
    /// Writes the values durably; throws the file system's exception when it cannot. <paramref name="betweenRenames"/>
    /// runs after the old file has become the backup and before the new one takes its name.
    /// </summary>
    public void Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings, Action? betweenRenames = null)
    {
        byte[] bytes = PrefsJson.Serialize(ints, strings);

        // The old main file becomes the backup copy only when it is known to be sound; the main name never goes
        // missing on the way, and neither does the backup once there is one.
        AtomicFile.Write(MainPath, stream => stream.Write(bytes), mainTrusted ? StillReads : null, betweenRenames);
        mainTrusted = true;
    }

    /// <summary>
    /// A main file whose shape reads but some of whose values do not: every key that reads keeps its value, the
    /// others come from the backup copy when it has them, else from the defaults. The file is written again at the
    /// first save without becoming the backup, so the good backup stays.
    /// </summary>
    private PrefsSnapshot KeepWhatReads(Dictionary<string, int> ints, Dictionary<string, string> strings, List<string> badKeys)
    {
        var backup = ReadOne(BackupPath, out var backupInts, out var backupStrings, out _, out _);
        var fromBackup = new List<string>();
        foreach (string key in badKeys)
        {
            if (backup != Outcome.Good)
            {
                break;
            }

            if (backupInts.TryGetValue(key, out int number))
            {
                ints[key] = number;
                fromBackup.Add(key);
            }
            else if (backupStrings.TryGetValue(key, out string? text))
            {
                strings[key] = text;
                fromBackup.Add(key);
            }
        }

        var defaulted = badKeys.Except(fromBackup, StringComparer.Ordinal).ToList();
        string said = $"prefs: {MainPath}: the value of {Quoted(badKeys)} did not read ({CopyAside(MainPath)}); kept every other key";
        if (fromBackup.Count > 0)
        {
            said += $", took {Quoted(fromBackup)} from the previous good copy {BackupPath}";
        }

        if (defaulted.Count > 0)
        {
            said += $", {Quoted(defaulted)} start{(defaulted.Count == 1 ? "s" : "")} from the default";
        }

        Log.Write(said);
        return new PrefsSnapshot(ints, strings, NeedsRewrite: true);
    }

    /// <summary>
    /// Whether the file at the main name still reads as a store, so that it may become the backup copy: a file put
    /// there behind the game's back that does not read must not push out the good backup.
    /// </summary>
    private static bool StillReads(string path)
        => AtomicFile.TryReadPlain(path, MaxBytes, out byte[] data, out _) == AtomicFile.ReadResult.Read
            && PrefsJson.TryParse(data, out _, out _, out _, out _);

    private static string Quoted(IEnumerable<string> keys) => string.Join(", ", keys.Select(k => "\"" + k + "\""));

    private static Outcome ReadOne(
        string path,
        out Dictionary<string, int> ints,
        out Dictionary<string, string> strings,
        out List<string> badKeys,
        out string problem)
    {
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        strings = new Dictionary<string, string>(StringComparer.Ordinal);
        badKeys = new List<string>();
        problem = "";
        switch (AtomicFile.TryReadPlain(path, MaxBytes, out byte[] data, out problem))
        {
            case AtomicFile.ReadResult.Missing:
                return Outcome.Missing;
            case AtomicFile.ReadResult.NotAPlainFile or AtomicFile.ReadResult.TooLarge:
                // Nothing the game wrote: out of the way, so the next save can put a file there.
                return Outcome.Damaged;
            case AtomicFile.ReadResult.Failed:
                return Outcome.Unreadable;
        }

        return PrefsJson.TryParse(data, out ints, out strings, out badKeys, out problem) ? Outcome.Good : Outcome.Damaged;
    }

    private static string CopyAside(string path)
    {
        string target = AsideName(path);
        try
        {
            File.Copy(path, target);
            return "a copy is kept as " + Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"no copy could be kept: {e.Message}";
        }
    }

    private static string AsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 2; AtomicFile.AnythingAt(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        return target;
    }

    private static string MoveAside(string path)
    {
        string target = AsideName(path);

        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }

            return "moved aside to " + Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be moved aside ({e.Message})";
        }
    }
}
