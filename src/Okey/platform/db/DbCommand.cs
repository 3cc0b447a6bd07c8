using System.Text.Json;
using System.Text.Json.Nodes;
using Okey.Engine;
using Okey.Platform.Db;
using Okey.Prefs;

namespace Okey.Platform;

/// <summary>
/// The maintainer's command line for the database: read a path, set a path, list the children of a
/// list. It works on whichever database the data folder's settings name; on the embedded one only while the game
/// is not running on that folder. A command that fails says why in one line and exits with 1.
/// </summary>
public static class DbCommand
{
    public const string Usage =
        "usage: okey-db [--data-dir DIR | --data-dir=DIR] get PATH | set PATH JSON | list PATH\n"
        + "  get PATH        print the JSON at PATH (\"/\" for the whole tree)\n"
        + "  set PATH JSON   replace the value at PATH (null removes it)\n"
        + "  list PATH       print each child of PATH on its own line: key, then its JSON";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Runs one command; returns the process exit code.</summary>
    /// <param name="wait">The longest a read or write may wait for the database (15 s when not given).</param>
    public static int Run(string[] args, TextWriter output, TextWriter errors, Func<string, string?>? environment = null, TimeSpan? wait = null)
    {
        // The stores' own log lines are this command's to show: a failure is one line, written below.
        var notes = new List<string>();
        var process = new ProcessWide { IsDevelopmentHost = true, LogToStandardError = false };
        process.LogLine += line =>
        {
            lock (notes)
            {
                notes.Add(line);
            }
        };

        using var scope = ProcessWide.Use(process);
        int code = RunCommand(args, output, errors, environment, wait ?? TimeSpan.FromSeconds(15), out bool failureSaid);
        if (!failureSaid)
        {
            lock (notes)
            {
                foreach (string note in notes)
                {
                    errors.WriteLine("okey-db: " + note);
                }
            }
        }

        return code;
    }

    private static int RunCommand(string[] args, TextWriter output, TextWriter errors, Func<string, string?>? environment, TimeSpan wait, out bool failureSaid)
    {
        failureSaid = false;
        string? dataDir = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length)
            {
                dataDir = args[++i];
            }
            else if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal) && args[i].Length > "--data-dir=".Length)
            {
                dataDir = args[i]["--data-dir=".Length..];
            }
            else if (args[i] is "--help" or "-h")
            {
                output.WriteLine(Usage);
                return 0;
            }
            else
            {
                rest.Add(args[i]);
            }
        }

        if (rest.Count < 2 || (rest[0] == "set") != (rest.Count == 3) || rest.Count > 3 || rest[0] is not ("get" or "set" or "list"))
        {
            errors.WriteLine(Usage);
            return 2;
        }

        ITreeDatabase db;
        string path;
        JsonNode? value = null;
        InstanceLock? folderLock = null;
        try
        {
            dataDir = DataFolder.Resolve(dataDir);
            path = DbPath.Normalize(rest[1]);
            if (rest[0] == "set")
            {
                value = JsonNode.Parse(rest[2]);
            }

            var settings = Settings.Load(dataDir, environment);
            if (!settings.UsesHostedDatabase)
            {
                // The running game holds the embedded tree in memory and would write over this command's change.
                folderLock = InstanceLock.TryTake(dataDir, out string? refusal);
                if (folderLock is null)
                {
                    failureSaid = true;
                    errors.WriteLine("okey-db: " + refusal);
                    return 1;
                }

                folderLock.GuardWrites(ProcessWide.Current);
            }

            // A maintainer's write goes now or fails now; it never waits for the game to send it later.
            db = TreeDatabase.Open(settings, dataDir, wait, keepOutbox: false);
        }
        catch (Exception e) when (e is ArgumentException or JsonException or IOException or UnauthorizedAccessException)
        {
            folderLock?.Dispose();
            failureSaid = true;
            errors.WriteLine("okey-db: " + e.Message);
            return 1;
        }

        try
        {
            if (rest[0] == "set")
            {
                string? failure = db switch
                {
                    HttpTreeDatabase hosted => hosted.SetValueNow(path, value),
                    FileTreeDatabase embedded => embedded.SetValueNow(path, value),
                    _ => "this database cannot confirm a write",
                };

                if (failure is not null)
                {
                    failureSaid = true;
                    errors.WriteLine($"okey-db: the write of /{path} failed: {failure}");
                    return 1;
                }

                return 0;
            }

            DbSnapshot? found = null;
            db.GetValueOnce(path, s => found = s);
            SpinWait.SpinUntil(
                () =>
                {
                    db.Pump();
                    return found is not null;
                },
                wait);

            if (found is null || found.Failed)
            {
                failureSaid = true;
                errors.WriteLine("okey-db: the read failed: " + (found?.Error ?? "no answer"));
                return 1;
            }

            if (rest[0] == "get")
            {
                output.WriteLine(found.Value is null ? "null" : found.Value.ToJsonString(Indented));
            }
            else
            {
                foreach (var child in found.Children)
                {
                    output.WriteLine(child.Key + " " + child.ToJson());
                }
            }

            return 0;
        }
        finally
        {
            (db as IDisposable)?.Dispose();
            folderLock?.Dispose();
        }
    }
}
