using Okey.Prefs;
using Okey.Platform;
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

        fx.Gate.OnTryAgainPressed();
        Assert.Equal(appv, fx.Gate.VersionNumber);
    }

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

        var storeButton = Assert.IsType<Okey.Platform.Ui.UiButton>(fx.Gate.StoreButtonLabel);
        storeButton.Click();
        Assert.Equal(new[] { "https://store.example/okey" }, fx.App.OpenedUrls);

        fx.Gate.CloseApp();
        Assert.Equal(new[] { "flush preferences", "quit 0" }, fx.Events);
    }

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
        Assert.Equal(3, fx.Gate.ChecksPassed);
    }

    [Fact]
    public void TheFirstStartSendsOneCutDeviceRecordAndASecondStartSendsNone()
    {
        using var fx = new GateFixture();
        fx.App.DeviceName = new string('n', 120);
        fx.App.InstallerName = new string('i', 300);
        fx.Start();
        fx.Gate.Now = () => new DateTime(2024, 3, 7, 14, 5, 9, 50);
        fx.Run(1f);

        var record = Assert.Single(fx.DeviceRecords());
        Assert.Equal(new string('n', 100), (string?)record["name"]);
        Assert.Equal("GT-1000", (string?)record["model"]);
        Assert.Equal(1210, (int?)record["version"]);
        Assert.Equal(new string('i', 250), (string?)record["installerName"]);
        Assert.False(record.ContainsKey("token"));
        Assert.Equal(18, ((string?)record["date"])!.Length);
        Assert.Equal(1, fx.Prefs.GetInt(PrefKeys.DeviceRecordSent));
        Assert.Equal(new string('n', 100), fx.Services.Device.DeviceName);
        Assert.Equal(SceneLoader.Splash, fx.SceneIndex);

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
        Assert.Equal(1, fx.Auth.Requests);
        Assert.False(fx.Gate.IsSignedIn);
        Assert.Empty(fx.DeviceRecords());

        fx.Auth.Complete(ok: true);
        Assert.True(fx.Gate.IsSignedIn);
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
        fx.Gate.OnTryAgainPressed();
        fx.Auth.Complete(ok: true); // both runs' requests finish now; only the second run's counts
        Assert.Equal(1, fx.Gate.ChecksPassed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADatabaseThatNeverAnswersLetsTheUserInAfter8sWithAConnectionAndOffersTheRetryWithout(bool connected)
    {
        using var fx = new GateFixture();
        fx.GateDatabase = new SilentDatabase(fx.Database);
        fx.Start();
        fx.App.IsNetworkReachable = connected;
        fx.Run(StartupGate.FallbackSeconds - 0.5f);
        Assert.Equal(SceneLoader.Gate, fx.SceneIndex);

        fx.Run(0.6f);
        if (connected)
        {
            Assert.Equal(SceneLoader.Splash, fx.SceneIndex);
            return;
        }

        var gate = fx.Gate;
        Assert.Equal(SceneLoader.Gate, fx.SceneIndex);
        Assert.True(gate.TryAgainButton.Visible);
        Assert.False(gate.Spinner.Visible);
        Assert.Equal(StartupGate.NoConnectionTextEn, gate.LoadingLabel.Text);
        Assert.Equal(StartupGate.TryAgainTextEn, gate.TryAgainButtonLabel.Text);

        // The retry runs the gate again in place; back online, its own fallback lets the user in.
        fx.App.IsNetworkReachable = true;
        gate.TryAgainButton.Click();
        Assert.False(gate.TryAgainButton.Visible);
        Assert.True(gate.Spinner.Visible);
        Assert.Equal("", gate.LoadingLabel.Text);
        fx.Run(StartupGate.FallbackSeconds + 0.1f);
        Assert.Equal(SceneLoader.Splash, fx.SceneIndex);
        Assert.Empty(fx.Events);
    }

    [Fact]
    public void AMinimumVersionThatIsNotANumberLeavesTheDecisionToTheFallback()
    {
        using var fx = new GateFixture();
        fx.Publish("forceVersionUpdate", "{\"android\":{\"min\":\"soon\"}}");
        fx.Start();
        fx.Run(2f);
        Assert.Equal(SceneLoader.Gate, fx.SceneIndex);
        Assert.False(fx.Gate.VersionAccepted);

        fx.Run(StartupGate.FallbackSeconds);
        Assert.Equal(SceneLoader.Splash, fx.SceneIndex);
        Assert.Empty(fx.ErrorRecords());
        Assert.Empty(fx.Events);
    }

    [Fact]
    public void WithoutAConnectionTheConsentStepOffersARestartFromTheFirstScene()
    {
        using var fx = new GateFixture();
        fx.App.IsNetworkReachable = false;
        fx.App.SystemLanguage = DeviceLanguage.Turkish;
        fx.Start();
        var gate = fx.Gate;
        Assert.True(gate.NoConnectionPicture.Visible);
        Assert.False(gate.Spinner.Visible);
        Assert.True(gate.RestartButton.Visible);
        Assert.Equal(StartupGate.NoConnectionTextTr, gate.LoadingLabel.Text);
        Assert.Equal(StartupGate.TryAgainTextTr, gate.RestartButtonLabel.Text);
        Assert.Null(gate.FallbackRoutine);

        fx.App.IsNetworkReachable = true;
        gate.RestartButton.Click();
        Assert.False(gate.NoConnectionPicture.Visible);
        Assert.True(gate.Spinner.Visible);
        fx.Run(StartupGate.RestartSeconds - 0.1f);
        Assert.Same(gate, fx.Gate);

        Assert.True(fx.Engine.RunUntil(() => fx.Gate != gate, maxFrames: 12));
        Assert.Equal(SceneLoader.Gate, fx.SceneIndex);
        Assert.NotNull(fx.Gate.FallbackRoutine); // online now: the new gate runs
        fx.Run(1f);
        Assert.Equal(SceneLoader.Splash, fx.SceneIndex);
    }
}
