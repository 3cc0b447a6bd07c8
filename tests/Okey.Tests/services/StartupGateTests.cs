/*
 * Drives the startup gate through a GateFixture and checks where a start ends: on the splash
 * scene, which means the user was let in, or on a panel of the gate scene. A test first sets the
 * app's facts, publishes database values or swaps the database, then calls Start and runs the
 * engine for some seconds. The preferences belong to the fixture and outlast a second Start, which
 * is how the tests play a later launch. Covered are the version and device checks, the sign-in,
 * the device record, the fallback timer and the restart.
 */
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Services;

namespace Okey.Tests.Services;

public class StartupGateTests
{
    [Theory]
    [InlineData("1.2.10", 1210)]
    [InlineData("2.0", 20)]
    [InlineData("", 0)]
    [InlineData("1.2.beta", 0)]
    [InlineData("99.999.999.999", 0)]
    public void TheVersionNumberIsTheVersionTextsDigitsAndARetryGivesTheSameNumber(string versionText, int appv)
    {
        using var fx = new GateFixture();
        fx.App.VersionText = versionText;
        fx.Start();
        Assert.Equal(appv, fx.Gate.VersionNumber);
        Assert.Equal(appv, fx.Services.Device.VersionNumber);

        // The retry works the number out again; digits added to the earlier result would give a
        // different one.
        fx.Gate.OnTryAgainPressed();
        Assert.Equal(appv, fx.Gate.VersionNumber);
    }

    /// <summary>
    /// The app's version is 1210, so a minimum of 1210 passes and 1211 stops, whether it is
    /// published as a number or as text. With 1300 followed by 1200 the later value replaces the
    /// earlier, and 1210 passes although it is below 1300.
    /// </summary>
    [Theory]
    [InlineData("{\"android\":{\"min\":1210}}", true)]
    [InlineData("{\"android\":{\"min\":\"1210\"}}", true)]
    [InlineData("{\"a\":{\"x\":1300},\"b\":{\"y\":1200}}", true)] // the last one read is the minimum
    [InlineData("{\"android\":{\"min\":1211}}", false)]
    [InlineData("{\"android\":{\"min\":\"1211\"}}", false)]
    public void TheGatePassesAtTheMinimumVersionAndStopsBelowIt(string published, bool passes)
    {
        using var fx = new GateFixture();
        fx.Publish("forceVersionUpdate", published);
        fx.Start();
        fx.Run(1f);

        if (passes)
        {
            Assert.Equal(SceneLoader.Splash, fx.SceneIndex);
            return;
        }

        // Runs past the fallback to show that the timer does not let in a user who was told to
        // update.
        fx.Run(StartupGate.FallbackSeconds);
        Assert.Equal(SceneLoader.Gate, fx.SceneIndex);
        Assert.True(fx.Gate.ForceUpdatePanel.Visible);
        Assert.False(fx.Gate.LoadingPanel.Visible);
        Assert.Equal(StartupGate.ForceUpdateTextEn, fx.Gate.ForceUpdateLabel.Text);
        Assert.Equal(StartupGate.GoToStoreTextEn, fx.Gate.StoreButtonLabel.Text);
        Assert.Empty(fx.ErrorRecords());
        Assert.Empty(fx.Events);
    }

    [Fact]
    public void TheUpdateButtonOpensTheStorePageAndCloseQuitsAfterFlushingThePreferences()
    {
        using var fx = new GateFixture();
        fx.App.SystemLanguage = DeviceLanguage.Turkish;
        fx.Publish("forceVersionUpdate", "{\"android\":{\"min\":99999}}");
        fx.Start();
        fx.Run(1f);
        Assert.Equal(StartupGate.ForceUpdateTextTr, fx.Gate.ForceUpdateLabel.Text);
        Assert.Equal(StartupGate.GoToStoreTextTr, fx.Gate.StoreButtonLabel.Text);

        // The label is the button object itself, so this type check also yields what the test
        // clicks.
        var storeButton = Assert.IsType<Okey.Engine.Ui.UiButton>(fx.Gate.StoreButtonLabel);
        storeButton.Click();
        Assert.Equal(new[] { "https://store.example/okey" }, fx.App.OpenedUrls);

        fx.Gate.CloseApp();
        // The comparison fixes the order too: preferences must be flushed before the quit, which
        // may end the process.
        Assert.Equal(new[] { "flush preferences", "quit 0" }, fx.Events);
    }

    /// <summary>
    /// One row matches the device's model, the other its name; either is enough. The match sits
    /// second in its group with another group after it, so the search must cover every entry and a
    /// later mismatch must not undo it.
    /// </summary>
    [Theory]
    [InlineData("GT-1000")]
    [InlineData("Gate Phone")]
    public void AListedDeviceStaysOnTheUnsupportedPanelAlsoAfterTheFallback(string listed)
    {
        using var fx = new GateFixture();
        fx.Publish("badDevice", "{\"samsung\":{\"a\":\"X-1\",\"b\":\"" + listed + "\"},\"other\":{\"c\":\"Y\"}}");
        fx.Start();
        fx.Run(StartupGate.FallbackSeconds + 1f);

        Assert.Equal(SceneLoader.Gate, fx.SceneIndex);
        Assert.True(fx.Gate.IsUnsupportedDevice);
        Assert.True(fx.Gate.SorryPanel.Visible);
        Assert.False(fx.Gate.LoadingPanel.Visible);
        Assert.Equal(StartupGate.SorryTextEn, fx.Gate.SorryLabel.Text);
        Assert.Equal(StartupGate.CloseTextEn, fx.Gate.CloseButtonLabel.Text);
        // Checks go on being counted behind the panel, but a count of three does not open the gate
        // for a listed device.
        Assert.Equal(3, fx.Gate.ChecksPassed);
    }

    [Fact]
    public void TheFirstStartSendsOneCutDeviceRecordAndASecondStartSendsNone()
    {
        using var fx = new GateFixture();
        fx.App.DeviceName = new string('n', 120);
        fx.App.InstallerName = new string('i', 300);
        fx.Start();
        // The clock can be set only once Start has made a gate, and must be set before the frames
        // that send the record. The pinned moment keeps the length of the date text predictable.
        fx.Gate.Now = () => new DateTime(2024, 3, 7, 14, 5, 9, 50);
        fx.Run(1f);

        var record = Assert.Single(fx.DeviceRecords());
        // 120 characters are cut to 100 here, and the installer name's 300 to 250 below.
        Assert.Equal(new string('n', 100), (string?)record["name"]);
        Assert.Equal("GT-1000", (string?)record["model"]);
        Assert.Equal(1210, (int?)record["version"]);
        Assert.Equal(new string('i', 250), (string?)record["installerName"]);
        Assert.False(record.ContainsKey("token"));
        Assert.Equal(18, ((string?)record["date"])!.Length);
        Assert.Equal(1, fx.Prefs.GetInt(PrefKeys.DeviceRecordSent));
        // The shared device facts hold the cut name as well, not just the record.
        Assert.Equal(new string('n', 100), fx.Services.Device.DeviceName);
        Assert.Equal(SceneLoader.Splash, fx.SceneIndex);

        // The preferences now say that the record was sent, so the second start marks this check
        // as done within two frames and writes nothing.
        fx.Start();
        fx.Engine.Run(2);
        Assert.True(fx.Gate.DeviceRecorded);
        fx.Run(1f);
        Assert.Single(fx.DeviceRecords());
        Assert.Equal(SceneLoader.Splash, fx.SceneIndex);
    }

    [Fact]
    public void TheDeviceRecordWaitsForTheSignInThatCompletesOnAWorkerThread()
    {
        using var fx = new GateFixture();
        fx.Auth.CurrentUser = null;
        fx.Start();
        fx.Run(2f);
        // Still one request after two seconds of frames: the gate asks once and then waits, rather
        // than asking on each frame.
        Assert.Equal(1, fx.Auth.Requests);
        Assert.False(fx.Gate.IsSignedIn);
        Assert.Empty(fx.DeviceRecords());

        fx.Auth.Complete(ok: true);
        Assert.True(fx.Gate.IsSignedIn);
        // Completing the sign-in counts at once, without a frame. A count of just 1 also shows
        // that no other check had passed during the two seconds before it.
        Assert.Equal(1, fx.Gate.ChecksPassed);
        fx.Run(0.5f);
        Assert.Single(fx.DeviceRecords());
        Assert.Equal(SceneLoader.Splash, fx.SceneIndex);
    }

    [Fact]
    public void ASignInOfAnEarlierRunCountsForNothing()
    {
        using var fx = new GateFixture();
        fx.Auth.CurrentUser = null;
        fx.Start();
        // The retry begins a second run while the first run's request is still open. Counting both
        // answers would give 2, and a stale answer could then stand in for a check that never
        // passed.
        fx.Gate.OnTryAgainPressed();
        fx.Auth.Complete(ok: true); // both runs' requests finish now; only the second run's counts
        Assert.Equal(1, fx.Gate.ChecksPassed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHostedDatabaseThatNeverAnswersLetsTheUserInAfter8sWithOneLineAndTheNotice(bool connected)
    {
        using var fx = new GateFixture();
        using var log = new Okey.Tests.Platform.Db.LogCapture();
        var silent = new SilentDatabase(fx.Database) { IsHosted = true };
        fx.GateDatabase = silent;
        fx.App.IsNetworkReachable = connected;
        fx.Start();
        fx.Run(StartupGate.FallbackSeconds - 0.5f);
        Assert.Equal(connected ? SceneLoader.Gate : SceneLoader.Splash, fx.SceneIndex); // without a network nothing is asked

        // Half a second short plus 0.6 s puts the clock 0.1 s past the fallback, so the connected
        // case must have moved on by now.
        fx.Run(0.6f);
        Assert.Equal(SceneLoader.Splash, fx.SceneIndex);
        // With a network, a single read is asked and never answered; the gate does not send
        // further reads after it.
        Assert.Equal(connected ? 1 : 0, silent.Reads);
        Assert.True(fx.Services.StartedWithoutDatabase);
        Assert.Single(log.Lines, l => l.StartsWith("gate:", StringComparison.Ordinal));
        Assert.Single(fx.DeviceRecords()); // the write went on its way (a hosted database keeps it in its outbox)
        Assert.Empty(fx.Events);
    }

    /// <summary>
    /// Each row gives a preference key, the text kept under it and the end of the start. Against
    /// version 1210 a kept minimum of 99999 stops and 1000 passes. Text that cannot be parsed holds
    /// nobody up.
    /// </summary>
    public static TheoryData<string, string, string> LastKnown => new()
    {
        // What an earlier start read, and where a start without the database stops.
        { PrefKeys.LastMinimumVersions.Name, "{\"android\":{\"min\":99999}}", "forceUpdatePnl" },
        { PrefKeys.LastBadDevices.Name, "{\"list\":{\"a\":\"GT-1000\"}}", "sorryPnl" },
        { PrefKeys.LastMinimumVersions.Name, "{\"android\":{\"min\":1000}}", "splash" },
        { PrefKeys.LastBadDevices.Name, "not json", "splash" },
    };

    [Theory]
    [MemberData(nameof(LastKnown))]
    public void WithoutAnAnswerTheVersionAndDeviceChecksGoByTheLastKnownAnswers(string key, string kept, string endsAt)
    {
        using var fx = new GateFixture();
        // Writing the preference directly plays the part of an earlier start that reached the
        // database.
        fx.Prefs.SetString(new PrefKey(key), kept);
        fx.GateDatabase = new SilentDatabase(fx.Database) { IsHosted = true };
        fx.App.IsNetworkReachable = false;
        fx.Start();
        fx.Run(StartupGate.FallbackSeconds + 1f);

        // Apart from "splash", the last column is the name of a panel in the gate's UI, looked up
        // below.
        Assert.Equal(endsAt == "splash" ? SceneLoader.Splash : SceneLoader.Gate, fx.SceneIndex);
        if (endsAt != "splash")
        {
            Assert.True(((Okey.Engine.Ui.UiPanel)fx.Engine.Ui.Find(endsAt)!).Visible);
        }
    }

    [Fact]
    public void AnAnswerReadIsKeptForAStartThatCannotReachTheDatabase()
    {
        using var fx = new GateFixture();
        fx.Publish("forceVersionUpdate", "{\"android\":{\"min\":1300}}");
        fx.Publish("badDevice", "{\"list\":{\"a\":\"X-1\"}}");
        // "1.3.00" gives 1300, exactly the published minimum, so this start passes and its answers
        // are kept.
        fx.App.VersionText = "1.3.00";
        fx.Start();
        fx.Run(1f);
        Assert.Equal(SceneLoader.Splash, fx.SceneIndex);
        Assert.False(fx.Services.StartedWithoutDatabase);

        // The next start has an older version and no network: the kept minimum still stops it, at once.
        fx.App.VersionText = "1.2.10";
        fx.App.IsNetworkReachable = false;
        // This database never answers a read, so the 1300 checked below can come only from the
        // preferences. Half a second is also far short of the fallback, so the timer plays no
        // part.
        fx.GateDatabase = new SilentDatabase(fx.Database) { IsHosted = true };
        fx.Start();
        fx.Run(0.5f);
        Assert.True(fx.Gate.ForceUpdatePanel.Visible);
        Assert.Equal(1300, fx.Gate.MinimumVersion);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithTheEmbeddedDatabaseTheNetworkHoldsNobodyUp(bool connected)
    {
        using var fx = new GateFixture(consentAnswered: false);
        fx.App.IsNetworkReachable = connected;
        fx.Start();
        // The gate does not begin its checks until the consent question is answered, so this click
        // has to come before the frames.
        fx.ConsentStep.AcceptButton.Click();
        fx.Run(0.5f);

        Assert.Equal(SceneLoader.Splash, fx.SceneIndex);
        Assert.False(fx.Services.StartedWithoutDatabase);
        Assert.Single(fx.DeviceRecords());
    }

    [Fact]
    public void AHostedDatabaseAtAClosedPortLetsTheUserInWithinTheTimeoutAndItsRecordsArriveOnceItAnswers()
    {
        // Nothing listens on this port until the loopback server is opened on it further down, so
        // the first connections are refused.
        int port = Okey.Tests.Platform.Db.LoopbackServer.FreePort();
        Okey.Platform.Db.HttpTreeDatabase? opened = null;
        // The fixture calls this factory, and the captured variable gives the test a handle for
        // flushing and for counting waiting writes. A retry interval of zero lets a later Pump try
        // again without a delay.
        using var fx = new GateFixture(hosted: f => opened = new Okey.Platform.Db.HttpTreeDatabase(
            $"http://127.0.0.1:{port}/",
            GateFixture.Token,
            f.Auth,
            outbox: new Okey.Platform.Db.RecordOutbox(Path.Combine(f.Folder.Path, Okey.Platform.TreeDatabase.OutboxFile))) { RetryInterval = TimeSpan.Zero });
        using var hosted = opened!;
        fx.Start();
        int frames = 0;
        // The frame limit ends the loop at the fallback time if the gate never opens.
        while (fx.SceneIndex == SceneLoader.Gate && frames < StartupGate.FallbackSeconds * 60)
        {
            fx.Engine.Run(1);
            hosted.Flush(); // the refused connections answer on workers: let them, then the next frame reads them
            frames++;
        }

        Assert.Equal(SceneLoader.Splash, fx.SceneIndex);
        // Under 60 frames is under a second: a refused connection counts as an answer and does not
        // use up the fallback.
        Assert.True(frames < 60, $"{frames} frames at the gate");
        Assert.True(fx.Services.StartedWithoutDatabase);
        Assert.Equal(1, hosted.WaitingWrites); // the device record

        // A failure meanwhile: its record joins the device record; nothing reaches the database yet.
        fx.Services.Reporter.Start();
        // Report needs device mode to write a record, since a development host only logs. The mode
        // is swapped for this one call and restored by the using.
        using (ProcessWide.Use(new ProcessWide { IsDevelopmentHost = false }))
        {
            fx.Services.Reporter.Report("Gate Phone", "GT-1000", "boom", 1210);
        }

        Assert.Equal(2, hosted.WaitingWrites);
        using var server = new Okey.Tests.Platform.Db.LoopbackServer(port: port);
        hosted.Pump();
        hosted.Flush();
        hosted.Pump();
        hosted.Flush();

        // Each path is cut after its second slash, so "/errorLog/key" becomes "/errorLog/" and
        // generated keys do not matter. The order matters: the device record waited first and
        // arrives first.
        Assert.Equal(new[] { "/deviceinfo/", "/errorLog/" }, server.Requests.Select(r => r.Path[..(r.Path.IndexOf('/', 1) + 1)]));
        Assert.Equal(0, hosted.WaitingWrites);
    }

    [Fact]
    public void AMinimumVersionThatIsNotANumberLeavesTheDecisionToTheFallback()
    {
        using var fx = new GateFixture();
        fx.Publish("forceVersionUpdate", "{\"android\":{\"min\":\"soon\"}}");
        fx.Start();
        fx.Run(2f);
        Assert.Equal(SceneLoader.Gate, fx.SceneIndex);
        // "soon" cannot be read as a number, so the version is neither accepted nor refused, and
        // no error is recorded. The fallback timer then lets the user in.
        Assert.False(fx.Gate.VersionAccepted);

        fx.Run(StartupGate.FallbackSeconds);
        Assert.Equal(SceneLoader.Splash, fx.SceneIndex);
        Assert.Empty(fx.ErrorRecords());
        Assert.Empty(fx.Events);
    }

    [Fact]
    public void TheConsentStepsRetryRestartsFromTheFirstScene()
    {
        // What the consent step offers when its layer fails (it no longer asks for a network).
        using var fx = new GateFixture(consentAnswered: false);
        fx.App.SystemLanguage = DeviceLanguage.Turkish;
        fx.Start();
        var gate = fx.Gate;
        gate.ShowConsentRetry();
        Assert.True(gate.NoConnectionPicture.Visible);
        Assert.False(gate.Spinner.Visible);
        Assert.True(gate.RestartButton.Visible);
        Assert.Equal(StartupGate.NoConnectionTextTr, gate.LoadingLabel.Text);
        Assert.Equal(StartupGate.TryAgainTextTr, gate.RestartButtonLabel.Text);

        gate.RestartButton.Click();
        Assert.False(gate.NoConnectionPicture.Visible);
        Assert.True(gate.Spinner.Visible);
        // Stops 0.1 s, or six frames, before the restart is due. The twelve frames allowed below
        // leave a small margin.
        fx.Run(StartupGate.RestartSeconds - 0.1f);
        Assert.Same(gate, fx.Gate);
        // The scene index is the same before and after, so a different gate object is what shows
        // that the scene was loaded again.
        Assert.True(fx.Engine.RunUntil(() => fx.Gate != gate, maxFrames: 12));
        Assert.Equal(SceneLoader.Gate, fx.SceneIndex);
    }
}
