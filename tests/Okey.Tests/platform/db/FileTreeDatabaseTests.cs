/*
 * Exercises the embedded database, which keeps its tree in memory and writes it to one JSON file
 * in a folder, together with its path rules and the local anonymous sign-in. Writes change the
 * tree at once, but the file and the read callbacks wait for Pump, which the frame loop calls
 * through DatabasePump; Flush saves without waiting for a frame. Tests of persistence therefore
 * flush or pump first, then open a second database on the same folder, which can know only what
 * reached the disk. Each test has its own temporary folder, and log lines are captured where a
 * failure is to be reported and not thrown.
 */
using System.Text.Json.Nodes;
using Okey.Engine;
using Okey.Platform.Db;

namespace Okey.Tests.Platform.Db;

public class FileTreeDatabaseTests
{
    [Fact]
    public void WritesSurviveAReopenWithNullRemovingAndEmptiedParentsVanishing()
    {
        using var folder = new TempFolder();
        var db = new FileTreeDatabase(folder.Path);
        var log = db.Reference("errorLog");
        // Push makes a new child with a key of its own, which is needed below to find the record
        // again.
        var record = log.Push();
        record.UpdateChildren(new Dictionary<string, object?> { ["name"] = "Pixel", ["version"] = 1210, ["nested"] = new Dictionary<string, object?> { ["a"] = true } });
        db.Reference("forceVersionUpdate/android").SetValue(new Dictionary<string, object?> { ["min"] = "1210" });
        db.Reference("gone/soon").SetValue("x");
        // A null in an update removes that child. It was the only one under "gone", so the parent
        // has to vanish as well.
        db.Reference("gone").UpdateChildren(new Dictionary<string, object?> { ["soon"] = null });
        db.Flush();

        var reopened = new FileTreeDatabase(folder.Path).Snapshot();
        Assert.Equal("Pixel", (string?)reopened["errorLog"]![record.Key]!["name"]);
        Assert.Equal(1210, (int?)reopened["errorLog"]![record.Key]!["version"]);
        Assert.True((bool?)reopened["errorLog"]![record.Key]!["nested"]!["a"]);
        Assert.Equal("1210", (string?)reopened["forceVersionUpdate"]!["android"]!["min"]);
        Assert.False(reopened.ContainsKey("gone"));
    }

    [Fact]
    public void ReadCompletionsRunOnlyWhenTheFrameLoopPumps()
    {
        using var folder = new TempFolder();
        var db = new FileTreeDatabase(folder.Path);
        db.Reference("badDevice/list").SetValue(new Dictionary<string, object?> { ["0"] = "SomeModel" });
        var engine = new GameEngine();
        // Pumps the database as part of each engine step, so read callbacks run inside the frame
        // loop.
        engine.Scene.AddHandler(new DatabasePump(() => db));

        DbSnapshot? found = null;
        db.Reference("badDevice").GetValueOnce(s => found = s);
        // The callback must not run inside GetValueOnce, even though the value is already in
        // memory. Callers may rely on getting it in a later pump.
        Assert.Null(found);

        engine.Step(1f / 60f);
        Assert.NotNull(found);
        Assert.False(found!.Failed);
        Assert.Equal("SomeModel", found.Child("list")!.Child("0")!.AsText());
    }

    [Fact]
    public void ChangesReachTheFileOnlyAtTheNextPumpOrFlush()
    {
        using var folder = new TempFolder();
        var db = new FileTreeDatabase(folder.Path);
        db.Reference("a").SetValue(1);
        Assert.False(File.Exists(db.FilePath));

        db.Pump();
        Assert.Contains("\"a\": 1", File.ReadAllText(db.FilePath));

        db.Reference("a").SetValue(2);
        db.Pump();
        // A save keeps the file it replaces as the backup, so after the second one the backup
        // holds 1 and the file holds 2.
        Assert.Contains("\"a\": 1", File.ReadAllText(AtomicFile.BackupPath(db.FilePath)));
        Assert.Contains("\"a\": 2", File.ReadAllText(db.FilePath));
    }

    [Fact]
    public void AMissingLocationReadsAsNothingAndChildrenComeInTheDatabasesOrder()
    {
        using var folder = new TempFolder();
        var db = new FileTreeDatabase(folder.Path);
        // Given out of order on purpose. Keys that are whole numbers come first, by value, so 9
        // precedes 10 although it follows it as text; the other keys come after them in text
        // order.
        db.Reference("list").UpdateChildren(new Dictionary<string, object?> { ["b"] = 1, ["10"] = 2, ["a"] = 3, ["9"] = 4 });
        DbSnapshot? missing = null;
        DbSnapshot? list = null;
        db.GetValueOnce("nothing/here", s => missing = s);
        db.GetValueOnce("list", s => list = s);
        db.Pump();

        Assert.False(missing!.Exists);
        // Exists and Failed are separate answers: an empty location is a successful read that
        // found nothing.
        Assert.False(missing.Failed);
        Assert.Equal(new[] { "9", "10", "a", "b" }, list!.Children.Select(c => c.Key));
    }

    /// <summary>
    /// The cases include JSON cut off in the middle, an empty file, and valid JSON whose root is an
    /// array where the tree needs an object.
    /// </summary>
    [Theory]
    [InlineData("{\"errorLog\": {\"x\": ")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void AGarbageFileIsSetAsideLoggedOnceAndTheGameRunsOnAnEmptyTree(string garbage)
    {
        using var folder = new TempFolder();
        // Capture has to begin before the database is opened, because the file is read and the
        // message logged during construction.
        using var log = LogCapture.InOwnScope();
        File.WriteAllText(folder.File(FileTreeDatabase.DefaultFileName), garbage);

        var db = new FileTreeDatabase(folder.Path);

        Assert.Empty(db.Snapshot());
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "database.json.corrupt-*"));
        // The bad file is moved whole under a new name, so its content can still be examined or
        // recovered by hand.
        Assert.Equal(garbage, File.ReadAllText(aside));
        Assert.Single(log.Lines, l => l.Contains("set aside") && l.Contains("empty tree"));

        // The name is free again after the move, so the next save must work as usual.
        db.Reference("a").SetValue("b");
        db.Flush();
        Assert.Equal("b", (string?)new FileTreeDatabase(folder.Path).Snapshot()["a"]);
    }

    [Fact]
    public void AGarbageFileWithAGoodBackupContinuesFromTheBackup()
    {
        using var folder = new TempFolder();
        string file = folder.File(FileTreeDatabase.DefaultFileName);
        File.WriteAllText(file, "{ torn");
        // The backup holds a readable tree, which is to be preferred to starting empty.
        File.WriteAllText(AtomicFile.BackupPath(file), "{\"forceVersionUpdate\": {\"android\": {\"min\": 1210}}}");
        using var log = LogCapture.InOwnScope();

        var tree = new FileTreeDatabase(folder.Path).Snapshot();

        Assert.Equal(1210, (int?)tree["forceVersionUpdate"]!["android"]!["min"]);
        // The torn file is still set aside, even though nothing was lost.
        Assert.Single(Directory.GetFiles(folder.Path, "database.json.corrupt-*"));
        Assert.Contains(log.Lines, l => l.Contains("last good copy"));
    }

    [Fact]
    public void RefusedWritesAreLoggedNotThrownAndChangeNothing()
    {
        using var folder = new TempFolder();
        using var log = LogCapture.InOwnScope();
        var db = new FileTreeDatabase(folder.Path);
        db.Reference("keep").SetValue(1);

        // One bad key refuses the whole update: "fine" is not written either, so "keep" stays the
        // plain number 1.
        db.UpdateChildren("keep", new Dictionary<string, object?> { ["fine"] = 1, ["bad.key"] = 2 });
        // The key is valid here, but a bare object has no form the tree can store.
        db.UpdateChildren("keep", new Dictionary<string, object?> { ["odd"] = new object() });

        Assert.Equal(1, (int?)db.Snapshot()["keep"]);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("refused")));
    }

    [Fact]
    public void AReadCompletionThatThrowsIsCaughtAndLaterOnesStillRun()
    {
        using var folder = new TempFolder();
        using var log = LogCapture.InOwnScope(developmentHost: true);
        var db = new FileTreeDatabase(folder.Path);
        bool second = false;
        // Both reads wait in the queue and are delivered by the same Pump, so the first callback
        // throws while the second is still due.
        db.GetValueOnce("x", _ => throw new InvalidOperationException("boom"));
        db.GetValueOnce("x", _ => second = true);
        db.Pump();

        Assert.True(second);
        Assert.Contains(log.Lines, l => l.Contains("boom"));
    }

    [Fact]
    public void AnonymousSignInCompletesAndIsRememberedAcrossStarts()
    {
        using var folder = new TempFolder();
        var auth = new LocalAnonymousAuth(folder.Path);
        Assert.Null(auth.CurrentUser);

        // The completion may arrive on another thread, so the test waits for a signal, with a
        // limit that keeps a lost callback from hanging the run.
        using var signedIn = new ManualResetEventSlim();
        bool ok = false;
        auth.SignInAnonymously(result =>
        {
            ok = result;
            signedIn.Set();
        });
        Assert.True(signedIn.Wait(TimeSpan.FromSeconds(10)));

        Assert.True(ok);
        string id = auth.CurrentUser!.UserId;
        Assert.Equal(28, id.Length);
        // A second instance finds the same id without signing in, so it must have been stored in
        // the folder.
        Assert.Equal(id, new LocalAnonymousAuth(folder.Path).CurrentUser?.UserId);
    }

    /// <summary>
    /// Empty segments are dropped, so leading, trailing and doubled slashes make no difference, and
    /// both "" and "/" name the root.
    /// </summary>
    [Theory]
    [InlineData("a/b", "a/b")]
    [InlineData("/a//b/", "a/b")]
    [InlineData("", "")]
    [InlineData("/", "")]
    public void PathsAreNormalized(string path, string expected) => Assert.Equal(expected, DbPath.Normalize(path));

    /// <summary>
    /// The embedded database applies the same key rules, so that a path accepted here does not fail
    /// once a hosted database is used.
    /// </summary>
    [Theory]
    [InlineData("a.b")]
    [InlineData("a#b")]
    [InlineData("a?auth=x")]
    [InlineData("a$b")]
    [InlineData("a[0]")]
    public void KeysTheHostedDatabaseRefusesAreRefused(string path) => Assert.Throws<ArgumentException>(() => DbPath.Normalize(path));

    /// <summary>
    /// A file that cannot be written (here a folder stands at its name) is tried again after longer and longer
    /// waits, said once, and saved at the first try after it can be written again.
    /// </summary>
    [Fact]
    public void AnUnwritableFileIsTriedAgainAfterGrowingWaitsAndSaidOnce()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        string file = folder.File(FileTreeDatabase.DefaultFileName);
        var db = new FileTreeDatabase(folder.Path);

        // A folder put at the file's name while the game runs (one there at the start is set aside).
        Directory.CreateDirectory(file);
        // The write succeeds in memory and only its saving fails, which is why the value can still
        // reach the disk later.
        db.Reference("errorLog/a").SetValue("boom");

        for (int frame = 0; frame < 600; frame++)
        {
            db.Pump();
        }

        // A retry at every pump would make 600 attempts. At least two show that it does try again,
        // and at most twelve show that the waits grow.
        Assert.InRange(db.SaveAttempts, 2, 12);
        Assert.NotNull(db.SaveFailure);
        Assert.Single(log.Lines, line => line.Contains("could not be saved", StringComparison.Ordinal));

        Directory.Delete(file);
        // The waits are counted in pumps. Whatever part of the current one remains, it cannot
        // exceed LongestBackOff, so one pump more is enough to reach the next attempt.
        for (int frame = 0; frame < FileTreeDatabase.LongestBackOff + 1 && db.SaveFailure is not null; frame++)
        {
            db.Pump();
        }

        Assert.Null(db.SaveFailure);
        Assert.Single(log.Lines, line => line.Contains("works again", StringComparison.Ordinal));
        Assert.Equal("boom", (string?)new FileTreeDatabase(folder.Path).Snapshot()["errorLog"]!["a"]);
    }

    /// <summary>The write token never reaches the embedded file: not from a new record, and not kept from an older file.</summary>
    [Fact]
    public void TheWriteTokenIsNeverStoredInTheEmbeddedFile()
    {
        const string token = "T1o2k3e4n5T6o7k8e9n0T1o2k3";
        using var folder = new TempFolder();
        string file = folder.File(FileTreeDatabase.DefaultFileName);
        // A record from an earlier file that already contains the token, to show that loading and
        // saving again removes it.
        File.WriteAllText(file, "{\"deviceinfo\":{\"-Old\":{\"name\":\"Old\",\"token\":\"" + token + "\"}}}");

        var db = new FileTreeDatabase(folder.Path);
        // The token is offered through both ways of writing, UpdateChildren here and SetValue
        // below, as each has to leave it out.
        db.Reference("deviceinfo").Push().UpdateChildren(new Dictionary<string, object?> { ["name"] = "Pixel", ["token"] = token });
        db.Reference("errorLog/-E1").SetValue(new Dictionary<string, object?> { ["errMsg"] = "x", ["token"] = token });
        db.Flush();

        string onDisk = File.ReadAllText(file);
        Assert.DoesNotContain(token, onDisk);
        // The field goes as well as its value, while the names checked below show that the rest of
        // each record is kept.
        Assert.DoesNotContain("\"token\"", onDisk);
        Assert.Contains("Pixel", onDisk);
        Assert.Contains("Old", onDisk);
    }
}
