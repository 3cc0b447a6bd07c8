using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Services;
using Okey.Tests.Platform;
using Okey.Tests.Platform.Db;

namespace Okey.Tests;

public sealed class OkeyGameTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly FakePlatform app = new();
    private readonly Engine engine;
    private readonly ServiceGlobals globals = new();

    public OkeyGameTests()
    {
        engine = new Engine { App = app };
        AppQuit.Reset();
    }

    public void Dispose()
    {
        globals.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TheBootOpensTheStoresInTheDataFolderAndLoadsTheGate()
    {
        var game = OkeyGame.Boot(engine, folder.Path);

        Assert.Equal(folder.Path, game.DataFolder);
        Assert.Equal(Path.Combine(folder.Path, "prefs.json"), PreferenceStore.Current.FilePath);
        Assert.IsType<FileTreeDatabase>(TreeDatabase.Default);
        Assert.Equal(SceneLoader.Gate, engine.Scene.Index);
        Assert.NotNull(ErrorReporter.firebaseSaveError);
        Assert.True(ConsentStep.umpManager!.ConsentPanel.Visible); // the first start asks for consent
    }

    [Fact]
    public void TheDeveloperStartGoesStraightToTheTableWithItsLoginEvent()
    {
        OkeyGame.Boot(engine, folder.Path, skipGate: true);

        Assert.Equal(SceneLoader.Table, engine.Scene.Index);
        Assert.NotNull(Watchdog.setWatchdogTime);
        Assert.NotNull(MemoryMonitor.systemMonitorManager);
        Assert.Single(File.ReadAllLines(Path.Combine(folder.Path, AnalyticsLog.EventLogFile)));
    }

    [Fact]
    public void PreferencesChangedInAFrameReachTheDiskAtTheEndOfIt()
    {
        OkeyGame.Boot(engine, folder.Path);
        PreferenceStore.Current.SetInt("goldCount", 1234);
        engine.Step(1f / 60f);

        Assert.Equal(1234, PreferenceStore.Open(folder.Path).GetInt("goldCount"));
    }

    [Fact]
    public void AFailureOnADeviceSendsItsRecordFlushesThePreferencesAndQuits()
    {
        OkeyGame.Boot(engine, folder.Path);
        ProcessWide.Current.IsDevelopmentHost = false;
        PreferenceStore.Current.SetInt("goldCount", 777);

        Guard.Run(() => throw new InvalidOperationException("boom"));

        Assert.Equal(1, app.QuitCount);
        Assert.Equal(777, PreferenceStore.Open(folder.Path).GetInt("goldCount"));
        var log = new FileTreeDatabase(folder.Path).Snapshot()["errorLog"]!.AsObject();
        Assert.Contains("boom", (string?)Assert.Single(log).Value!["errMsg"]);
    }
}
