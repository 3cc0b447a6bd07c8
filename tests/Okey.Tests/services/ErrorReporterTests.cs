/*
 * Follows a failure from Report, or from an exception caught by Guard.Run, to a record in the
 * database and then to the quit path, which flushes preferences before it quits. A failed write is
 * tried once more with a substitute record, and the app quits once whether or not anything was
 * saved. In the development host the failure is only logged and the game goes on. ReportFixture
 * supplies the services and records flushes and quits as events in order.
 */
using Okey.Engine;
using Okey.Platform.Db;

namespace Okey.Tests.Services;

public class ErrorReporterTests
{
    [Fact]
    public void SaveItWritesOneCutRecordUnderAPushKeyThenFlushesAndQuitsOnce()
    {
        using var fx = new ReportFixture();
        var reporter = fx.StartReporter();
        Assert.True(reporter.IsInPlace);
        Assert.Equal("errorLog", reporter.ErrorLog!.Path);

        reporter.Report(new string('n', 120), "Model X", new string('e', 6000), 1210);

        var record = Assert.Single(fx.Records());
        Assert.Equal(new string('n', 100), (string?)record["name"]);
        Assert.Equal("Model X", (string?)record["model"]);
        Assert.Equal(new string('e', 5000), (string?)record["errMsg"]);
        Assert.Equal(1210, (int?)record["version"]);
        Assert.Equal("202403071405090500", (string?)record["date"]);
        // The embedded database keeps no credential: the token is left out of the file.
        Assert.False(record.ContainsKey("token"));
        // The order matters: preferences flushed after the quit could be lost.
        Assert.Equal(new[] { "flush preferences", "quit 1" }, fx.Events);

        // The quit saved the database: the record is on disk, under a 20-character key.
        var onDisk = new FileTreeDatabase(fx.Folder.Path).Snapshot()["errorLog"]!.AsObject();
        // Reading through a new database object shows what reached the folder, not what the first
        // one holds in memory.
        Assert.Equal(20, Assert.Single(onDisk).Key.Length);
    }

    [Fact]
    public void WhenTheFirstRecordFailsASaveItErrorRecordWithTheGatesFactsGoesOutThenOneQuit()
    {
        // One failure breaks the write of the caller's record and lets the second attempt through.
        using var fx = new ReportFixture(database: db => new FlakyDatabase(db, failures: 1));
        var reporter = fx.StartReporter();

        reporter.Report("Name", "Model", "boom", 5);

        var record = Assert.Single(fx.Records());
        Assert.Equal("SaveItError", (string?)record["errMsg"]);
        // The substitute carries the device name, model and version known to the gate, so the
        // values passed to Report do not appear in it.
        Assert.Equal("Gate Phone", (string?)record["name"]);
        Assert.Equal("GT-1000", (string?)record["model"]);
        Assert.Equal(1210, (int?)record["version"]);
        Assert.Equal(1, fx.Quits);
    }

    [Fact]
    public void WhenBothAttemptsFailTheAppQuitsOnceWithoutARecord()
    {
        // Without a database there is no error log to write to, so both attempts fail and only the
        // quit path is left.
        using var fx = new ReportFixture(database: _ => null);
        var reporter = fx.StartReporter();
        Assert.Null(reporter.ErrorLog);

        reporter.Report("Name", "Model", "boom", 5);

        Assert.Empty(fx.Records());
        Assert.Equal(new[] { "flush preferences", "quit 1" }, fx.Events);
    }

    [Fact]
    public void OnADeviceTheCatchAllReportsTheFailureWithTheGatesFactsAndQuits()
    {
        using var fx = new ReportFixture();
        fx.StartReporter();
        // This installs the handler that Guard.Run passes exceptions to; the reporter started
        // above gives it somewhere to send the record.
        fx.Services.Reporter.InstallDeviceFailure();

        Guard.Run(() => throw new InvalidOperationException("the pile is empty"));

        var record = Assert.Single(fx.Records());
        Assert.Contains("InvalidOperationException", (string?)record["errMsg"]);
        Assert.Contains("the pile is empty", (string?)record["errMsg"]);
        Assert.Equal("Gate Phone", (string?)record["name"]);
        Assert.Equal(1210, (int?)record["version"]);
        Assert.Equal(1, fx.Quits);
    }

    [Fact]
    public void FailuresAfterTheQuitHasStartedSendNoFurtherRecords()
    {
        using var fx = new ReportFixture();
        fx.StartReporter();
        fx.Services.Reporter.InstallDeviceFailure();

        Guard.Run(() => throw new InvalidOperationException("first"));
        // The quit is only recorded here, so code keeps running after it, as it may for the rest
        // of a frame on a device. This second failure must add neither a record nor a quit.
        Guard.Run(() => throw new InvalidOperationException("second, same frame"));

        Assert.Contains("first", (string?)Assert.Single(fx.Records())["errMsg"]);
        Assert.Equal(1, fx.Quits);
    }

    [Fact]
    public void OnADeviceWithNoReporterTheCatchAllQuitsAtOnceThroughTheQuitPath()
    {
        using var fx = new ReportFixture();
        // The handler is installed but StartReporter was not called, as when something fails
        // before the gate scene exists.
        fx.Services.Reporter.InstallDeviceFailure();

        Guard.Run(() => throw new InvalidOperationException("early"));

        Assert.Empty(fx.Records());
        Assert.Equal(new[] { "flush preferences", "quit 1" }, fx.Events);
    }

    [Fact]
    public void InTheDevelopmentHostNothingIsSentAndTheGameGoesOn()
    {
        using var fx = new ReportFixture(developmentHost: true);
        fx.StartReporter();
        fx.Services.Reporter.InstallDeviceFailure();
        bool nextRan = false;

        Guard.Run(() => throw new InvalidOperationException("dev failure"));
        // This second call shows that the first failure was contained and later work still runs.
        Guard.Run(() => nextRan = true);

        Assert.True(nextRan);
        Assert.Empty(fx.Records());
        Assert.Empty(fx.Events);
        Assert.Contains(fx.Log.Lines, l => l.Contains("dev failure"));
    }

    [Fact]
    public void TheQuitPathFlushesThePreferencesFirstQuitsOnlyOnceAndSurvivesAFailingFlush()
    {
        using var fx = new ReportFixture();
        // The replacement records its event before it throws, so the list still shows that the
        // flush came before the quit.
        fx.Services.Quit.FlushPreferences = () =>
        {
            fx.Events.Add("flush preferences");
            throw new IOException("disk full");
        };

        fx.Services.Quit.Now(1);
        // The second call does nothing, not even another flush.
        fx.Services.Quit.Now(1);

        Assert.Equal(new[] { "flush preferences", "quit 1" }, fx.Events);
        Assert.Contains(fx.Log.Lines, l => l.Contains("disk full"));
    }

    /// <summary>A database whose first updates fail, as a broken client would.</summary>
    private sealed class FlakyDatabase : ITreeDatabase
    {
        private readonly ITreeDatabase inner;
        private int failures;

        public FlakyDatabase(ITreeDatabase inner, int failures)
        {
            this.inner = inner;
            this.failures = failures;
        }

        public IDbAuth Auth => inner.Auth;

        /// <summary>
        /// The reference is bound to this wrapper and not to the inner database. Otherwise writes
        /// made through it would bypass UpdateChildren below and never fail.
        /// </summary>
        public DbReference Reference(string path) => new(this, path);

        public string NewPushKey() => inner.NewPushKey();

        public void UpdateChildren(string path, IDictionary<string, object?> values)
        {
            // The count is compared before it is lowered: with failures at 1 the first call sees 1
            // and throws, and the second sees 0 and passes through.
            if (failures-- > 0)
            {
                throw new InvalidOperationException("client broken");
            }

            inner.UpdateChildren(path, values);
        }

        public void SetValue(string path, object? value) => inner.SetValue(path, value);

        public void GetValueOnce(string path, Action<DbSnapshot> done) => inner.GetValueOnce(path, done);

        public void Pump() => inner.Pump();

        public void Flush() => inner.Flush();
    }
}
