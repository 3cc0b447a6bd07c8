using System.Text.Json;
using System.Text.Json.Nodes;
using Okey.Prefs;

namespace Okey.Platform.Db;

/// <summary>
/// The maintainer's command line for the database: read a path, set a path, list the children of a
/// list. It works on whichever database the data folder's settings name.
/// </summary>
public static class DbCommand
{
    public const string Usage =
        "usage: okey-db [--data-dir DIR] get PATH | set PATH JSON | list PATH\n"
        + "  get PATH        print the JSON at PATH (\"/\" for the whole tree)\n"
        + "  set PATH JSON   replace the value at PATH (null removes it)\n"
        + "  list PATH       print each child of PATH on its own line: key, then its JSON";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Runs one command; returns the process exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, Func<string, string?>? environment = null, TimeSpan? wait = null)
    {
        string? dataDir = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length)
            {
                dataDir = args[++i];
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
        try
        {
            dataDir = DataFolder.Resolve(dataDir);
            path = DbPath.Normalize(rest[1]);
            if (rest[0] == "set")
            {
                value = JsonNode.Parse(rest[2]);
            }

            // A maintainer's write goes now or fails now; it never waits for the game to send it later.
            db = TreeDatabase.Open(Settings.Load(dataDir, environment), dataDir, keepOutbox: false);
        }
        catch (Exception e) when (e is ArgumentException or JsonException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("okey-db: " + e.Message);
            return 1;
        }

        try
        {
            if (rest[0] == "set")
            {
                db.SetValue(path, value);
                db.Flush();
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
                wait ?? TimeSpan.FromSeconds(15));

            if (found is null || found.Failed)
            {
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
        }
    }
}
