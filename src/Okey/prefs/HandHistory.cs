using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Okey.Engine;

namespace Okey.Prefs;

/// <summary>One kept hand as the history lists it.</summary>
public sealed record KeptHand(long Sequence, int HandNumber, DateTime Time, int FinishingSeat, int Points);

/// <summary>
/// The last <see cref="Capacity"/> finished hands, one file each in the data folder's "hands" folder, named by a
/// rising sequence number and written whole or not at all. A damaged or foreign file is set aside into
/// "hands/set-aside" with one log line (never deleted) and never stops a start; the oldest hands beyond the
/// capacity are removed as new ones are kept.
/// </summary>
public sealed class HandHistory
{
    /// <summary>Hands kept.</summary>
    public const int Capacity = 100;

    /// <summary>The folder under the data folder.</summary>
    public const string FolderName = "hands";

    /// <summary>Where files that do not read as records go.</summary>
    public const string SetAsideFolderName = "set-aside";

    /// <summary>A record larger than this is no record of ours.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private const string Extension = ".json";
    private readonly SortedDictionary<long, KeptHand> kept = new();
    private bool started;

    /// <summary>The history kept under <paramref name="dataFolder"/>.</summary>
    public HandHistory(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        Folder = Path.Combine(dataFolder, FolderName);
    }

    /// <summary>The "hands" folder.</summary>
    public string Folder { get; }

    public string SetAsideFolder => Path.Combine(Folder, SetAsideFolderName);

    /// <summary>
    /// Reads what the folder holds: every record that reads is listed, every file that does not is set aside. A
    /// folder that cannot be read leaves the history empty, with a log line.
    /// </summary>
    public void Start()
    {
        started = true;
        kept.Clear();
        string[] files;
        try
        {
            if (!Directory.Exists(Folder))
            {
                return;
            }

            files = Directory.GetFiles(Folder, "*" + Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("hand history not read: " + e.Message);
            return;
        }

        foreach (string file in files)
        {
            if (SequenceOf(file) is not { } sequence)
            {
                SetAside(file, "not named by a sequence number");
                continue;
            }

            if (!TryRead(file, out var record, out string problem))
            {
                SetAside(file, problem);
                continue;
            }

            kept[sequence] = Listed(sequence, record);
        }

        Prune();
    }

    /// <summary>The kept hands, newest first.</summary>
    public IReadOnlyList<KeptHand> List()
    {
        StartOnce();
        return kept.Values.Reverse().ToArray();
    }

    /// <summary>
    /// Keeps <paramref name="record"/> under the next sequence number and removes the oldest beyond
    /// <see cref="Capacity"/>. A record that cannot be written is logged and dropped: play goes on.
    /// </summary>
    public void Keep(HandRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        StartOnce();
        long sequence = kept.Count == 0 ? 1 : kept.Keys.Max() + 1;
        try
        {
            AtomicFile.WriteAllBytes(PathOf(sequence), HandRecords.ToJson(record), keepBackup: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("hand not kept: " + e.Message);
            return;
        }

        kept[sequence] = Listed(sequence, record);
        Prune();
    }

    /// <summary>
    /// The record kept as <paramref name="sequence"/>. Refused when it is not kept or no longer reads (a file
    /// damaged since is set aside).
    /// </summary>
    public bool TryLoad(long sequence, [NotNullWhen(true)] out HandRecord? record, out string problem)
    {
        StartOnce();
        record = null;
        if (!kept.ContainsKey(sequence))
        {
            problem = "no such hand";
            return false;
        }

        string file = PathOf(sequence);
        if (!TryRead(file, out record, out problem))
        {
            kept.Remove(sequence);
            SetAside(file, problem);
            return false;
        }

        return true;
    }

    /// <summary>The file of hand <paramref name="sequence"/>.</summary>
    public string PathOf(long sequence) => Path.Combine(Folder, sequence.ToString("D8", CultureInfo.InvariantCulture) + Extension);

    private void StartOnce()
    {
        if (!started)
        {
            Start();
        }
    }

    private static bool TryRead(string file, [NotNullWhen(true)] out HandRecord? record, out string problem)
    {
        record = null;
        var read = AtomicFile.TryReadPlain(file, MaxBytes, out byte[] bytes, out problem);
        if (read != AtomicFile.ReadResult.Read)
        {
            problem = read == AtomicFile.ReadResult.Missing ? "missing" : problem;
            return false;
        }

        return HandRecords.TryFromJson(bytes, out record, out problem);
    }

    private static KeptHand Listed(long sequence, HandRecord record)
        => new(sequence, record.HandNumber, record.Time, record.Finish.Seat, record.Finish.Points);

    private static long? SequenceOf(string file)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        return name.Length > 0 && name.All(char.IsAsciiDigit)
            && long.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out long sequence) && sequence > 0
            ? sequence
            : null;
    }

    private void Prune()
    {
        while (kept.Count > Capacity)
        {
            long oldest = kept.Keys.First();
            kept.Remove(oldest);
            try
            {
                File.Delete(PathOf(oldest));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Write("old hand not removed: " + e.Message);
            }
        }
    }

    /// <summary>Moves <paramref name="file"/> into the set-aside folder under a name no other file there has.</summary>
    private void SetAside(string file, string problem)
    {
        try
        {
            Directory.CreateDirectory(SetAsideFolder);
            string target = Path.Combine(SetAsideFolder, Path.GetFileName(file));
            for (int n = 1; AtomicFile.AnythingAt(target); n++)
            {
                target = Path.Combine(SetAsideFolder, Path.GetFileNameWithoutExtension(file) + "-" + n.ToString(CultureInfo.InvariantCulture) + Path.GetExtension(file));
            }

            File.Move(file, target);
            Log.Write("hand record " + Path.GetFileName(file) + " set aside: " + problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("hand record " + Path.GetFileName(file) + " is damaged (" + problem + ") and could not be set aside: " + e.Message);
        }
    }
}
