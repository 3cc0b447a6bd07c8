using System.Globalization;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;

namespace Okey.WriteLoop;

/// <summary>
/// Saves the store over and over until it is killed, printing each counter once it is on disk.
/// With --db every round also writes the same counter into the local database file (an update of several
/// children, then a flush), after the preferences. With --outbox URL it instead writes numbered error
/// records for a hosted database at URL that does not answer, so each waits in the outbox file, and prints each
/// number once its record is on disk. The durability tests kill it at random moments and check what the folder
/// holds afterwards.
/// </summary>
public static class Program
{
    /// <summary>The database's ring of slots: round i writes slot i % RingSize, so the tree stays small.</summary>
    public const int RingSize = 16;

    public static int Main(string[] args)
    {
        bool withDb = args.Length == 2 && args[1] == "--db";
        if (args.Length == 3 && args[1] == "--outbox")
        {
            return OutboxLoop(args[0], args[2]);
        }

        if (args.Length != 1 && !withDb)
        {
            Console.Error.WriteLine("usage: Okey.WriteLoop <data folder> [--db | --outbox <unanswering database address>]");
            return 2;
        }

        // Any log line here is a load or save that went wrong; the loop stops rather than print a counter
        // that may not be on disk.
        string? trouble = null;
        ProcessWide.Current.LogLine += line => trouble ??= line;

        string folder = args[0];
        var store = PreferenceStore.Open(folder);
        var db = withDb ? new FileTreeDatabase(folder, new NoAuth()) : null;
        var output = Console.Out;

        // A kill between the two saves leaves the database one round behind; that round is written first.
        if (db is not null && store.GetInt("counter") > 0)
        {
            WriteRound(db, store.GetInt("counter"));
        }

        while (true)
        {
            int i = store.GetInt("counter") + 1;
            store.SetInt("counter", i);
            store.SetString("echo", "v" + i);
            store.SetInt("goldCount", 1000 + i);
            if (!store.Flush())
            {
                Log.Write("write loop: save failed");
                return 1;
            }

            if (db is not null)
            {
                WriteRound(db, i);
            }

            if (trouble is not null)
            {
                Console.Error.WriteLine("write loop: " + trouble);
                return 1;
            }

            output.WriteLine(i);
            output.Flush();
        }
    }

    /// <summary>The error record numbered <paramref name="n"/>: its key and its one child.</summary>
    public static string RecordKey(int n) => "record" + n.ToString("D6", CultureInfo.InvariantCulture);

    private static int OutboxLoop(string folder, string url)
    {
        // Only the outbox's own complaints matter here: the sends are meant to fail.
        string? trouble = null;
        ProcessWide.Current.LogLine += line =>
        {
            if (line.StartsWith("database: the outbox", StringComparison.Ordinal))
            {
                trouble ??= line;
            }
        };

        var outbox = new RecordOutbox(Path.Combine(folder, TreeDatabase.OutboxFile));
        using var db = new HttpTreeDatabase(url, "loop-token", new NoAuth(), outbox: outbox) { RetryInterval = TimeSpan.FromHours(1) };
        var output = Console.Out;
        for (int n = outbox.Count + 1; ; n++)
        {
            db.Reference("errorLog").Child(RecordKey(n)).UpdateChildren(new Dictionary<string, object?> { ["n"] = n, ["message"] = "loop" });
            if (trouble is not null)
            {
                Console.Error.WriteLine("write loop: " + trouble);
                return 1;
            }

            output.WriteLine(n);
            output.Flush();
        }
    }

    private static void WriteRound(FileTreeDatabase db, int i)
    {
        db.UpdateChildren("loop", new Dictionary<string, object?>
        {
            ["counter"] = i,
            ["echo"] = "v" + i,
            ["ring/slot" + (i % RingSize).ToString(CultureInfo.InvariantCulture)] = i,
        });
        db.Flush();
    }

    /// <summary>The loop never signs in; this keeps the user id file out of the folder.</summary>
    private sealed class NoAuth : IDbAuth
    {
        public DbUser? CurrentUser => null;

        public void SignInAnonymously(Action<bool> done) => done(false);
    }
}
