using System.Globalization;
using Okey.Engine;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;

namespace Okey.WriteLoop;

/// <summary>
/// Saves the store over and over until it is killed, printing each counter once it is on disk.
/// With --db every round also writes the same counter into the local database file (an update of several
/// children, then a flush), after the preferences. With --outbox URL it instead writes numbered error
/// records for a hosted database at URL that does not answer, so each waits in the outbox file, and prints each
/// number once its record is on disk. The durability tests kill it at random moments and
/// check what the folder holds afterwards. Like the game, it holds the data folder's lock while it runs.
/// <para>
/// "--stop-between-renames N" prints "between" in round N's save of the preferences (or, with --db, of the
/// database), after the old file has become the backup and before the new one takes its name, and waits there
/// to be killed. "--week-bonus" pays a week bonus still owed, prints "gold G", takes day 7 of a week whose other
/// days are taken, prints "owed" and waits to be killed, as the game does during the bonus's delay.
/// </para>
/// </summary>
public static class Program
{
    /// <summary>The database's ring of slots: round i writes slot i % RingSize, so the tree stays small.</summary>
    public const int RingSize = 16;

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[1] == "--outbox")
        {
            return OutboxLoop(args[0], args[2]);
        }

        if (args.Length is 3 or 4 && args[1] == "--match" && int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out int matchSeed))
        {
            return MatchLoop(args[0], matchSeed, fair: args.Length == 4 && args[3] == "fair");
        }

        bool withDb = args.Contains("--db");
        bool weekBonus = args.Contains("--week-bonus");
        int stopAt = Array.IndexOf(args, "--stop-between-renames") is int at and >= 0 && at + 1 < args.Length
            && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
        int expected = 1 + (withDb ? 1 : 0) + (weekBonus ? 1 : 0) + (stopAt > 0 ? 2 : 0);
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal) || args.Length != expected)
        {
            Console.Error.WriteLine("usage: Okey.WriteLoop <data folder> [--db] [--stop-between-renames N] [--week-bonus] | Okey.WriteLoop <data folder> --outbox <unanswering database address>");
            return 2;
        }

        // Any log line here is a load or save that went wrong; the loop stops rather than print a counter
        // that may not be on disk.
        string? trouble = null;
        ProcessWide.Current.LogLine += line => trouble ??= line;

        string folder = args[0];
        using var folderLock = InstanceLock.TryTake(folder, out string? refusal);
        if (folderLock is null)
        {
            Console.Error.WriteLine(refusal);
            return 1;
        }

        var store = PreferenceStore.Open(folder);
        var db = withDb ? new FileTreeDatabase(folder, new NoAuth()) : null;
        var output = Console.Out;
        if (weekBonus)
        {
            return OweWeekBonus(store, output);
        }

        if (stopAt > 0)
        {
            Action stop = () =>
            {
                if (store.GetInt(new PrefKey("counter")) == stopAt)
                {
                    output.WriteLine("between");
                    output.Flush();
                    Thread.Sleep(Timeout.Infinite);
                }
            };

            if (db is null)
            {
                store.BetweenRenames = stop;
            }
            else
            {
                db.BetweenRenames = stop;
            }
        }

        // A kill between the two saves leaves the database one round behind; that round is written first.
        if (db is not null && store.GetInt(new PrefKey("counter")) > 0)
        {
            WriteRound(db, store.GetInt(new PrefKey("counter")));
        }

        while (true)
        {
            int i = store.GetInt(new PrefKey("counter")) + 1;
            store.SetInt(new PrefKey("counter"), i);
            store.SetString(new PrefKey("echo"), "v" + i);
            store.SetInt(PrefKeys.Gold, 1000 + i);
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

    /// <summary>The game's side of the week bonus, up to the moment the game dies in the bonus's delay.</summary>
    private static int OweWeekBonus(PreferenceStore store, TextWriter output)
    {
        var ledger = new GoldLedger();
        if (!store.HasKey(PrefKeys.Gold))
        {
            store.SetInt(PrefKeys.Gold, 1000);
        }

        DailyGift.PayWeekBonus(store, ledger);
        output.WriteLine("gold " + store.GetInt(PrefKeys.Gold).ToString(CultureInfo.InvariantCulture));
        output.Flush();
        for (int day = 1; day <= DailyGift.Days; day++)
        {
            store.SetInt(PrefKeys.GiftTaken(day), day < DailyGift.Days ? 1 : 0);
        }

        if (!DailyGift.Take(store, ledger, DailyGift.Days) || !store.Flush())
        {
            Console.Error.WriteLine("write loop: day 7 could not be taken");
            return 1;
        }

        output.WriteLine("owed");
        output.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    /// <summary>The error record numbered <paramref name="n"/>: its key and its one child.</summary>
    public static string RecordKey(int n) => "record" + n.ToString("D6", CultureInfo.InvariantCulture);

    /// <summary>
    /// "--match SEED [fair]": plays simulated matches on the data folder, the table opening at the match saved there,
    /// and prints N once the N-th save of the match in play is on disk. The resume tests kill it at random
    /// moments and start the table again on what the folder holds.
    /// </summary>
    private static int MatchLoop(string folder, int seed, bool fair)
    {
        using var runner = new Okey.Sim.SimRunner(seed, fair: fair ? Okey.Sim.FairSeats.Parse(["bot", "expert", "intermediate", "beginner"], out _) : null, dataDir: folder);
        runner.Table.Context.Resume.Saved += _ =>
        {
            Console.Out.WriteLine(runner.Table.Context.Resume.Writes.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        };
        while (true)
        {
            runner.Advance();
            if (runner.Checker.Broken.Count > 0)
            {
                Console.Error.WriteLine(string.Join(Environment.NewLine, runner.Checker.Broken));
                return 1;
            }
        }
    }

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
