/*
 * Boots the whole game on a fake platform and a temporary data folder, then checks what the boot
 * left in the services, the scene and the files. Each test gets its own instance, and with it a
 * new folder, engine and process-wide scope. Tests of saved data open a second store on the same
 * folder, so they compare what was written and not what the first store holds.
 */
using Okey.Engine;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Table;
using Okey.Tests.Platform;
using Okey.Tests.Platform.Db;

namespace Okey.Tests;

public sealed class OkeyGameTests : IDisposable
{
    // The boot points the catch-all at its reporter: this test's own catch-all, not the process's.
    private readonly IDisposable process = ProcessWide.Use(new ProcessWide());
    private readonly TempFolder folder = new();
    private readonly FakePlatform app = new();
    private readonly GameEngine engine;

    public OkeyGameTests()
    {
        // The fake platform counts quit requests, which lets a test follow the quit path without
        // ending the process.
        engine = new GameEngine { App = app };
    }

    public void Dispose()
    {
        // The scope ends last, so the test's own process-wide state is still in place while the
        // folder is disposed.
        folder.Dispose();
        process.Dispose();
    }

    [Fact]
    public void TheBootOpensTheStoresInTheDataFolderAndLoadsTheGate()
    {
        var game = OkeyGame.Boot(engine, folder.Path);

        Assert.Equal(folder.Path, game.DataFolder);
        Assert.Equal(Path.Combine(folder.Path, "prefs.json"), game.Services.Preferences.FilePath);
        Assert.IsType<FileTreeDatabase>(game.Services.Database);
        Assert.Equal(SceneLoader.Gate, engine.Scene.Index);
        Assert.True(game.Services.Reporter.IsInPlace);
        Assert.Null(game.CurrentTable);
        Assert.True(engine.Ui.Find("consentPnl")!.Visible); // the first start asks for consent
    }

    [Fact]
    public void TheDeveloperStartGoesStraightToTheTableWithItsLoginEvent()
    {
        var game = OkeyGame.Boot(engine, folder.Path, skipGate: true);

        Assert.Equal(SceneLoader.Table, engine.Scene.Index);
        Assert.Same(engine.Scene, game.CurrentTable!.Scene);
        Assert.Single(File.ReadAllLines(Path.Combine(folder.Path, AnalyticsLog.EventLogFile)));
    }

    [Fact]
    public void TheSeedGivenAtBootSeedsTheSessionsRandomSource()
    {
        var game = OkeyGame.Boot(engine, folder.Path, seed: 7);
        var same = new GameRandom(7);

        // Equal first draws also require that the boot takes no number from the source, as that
        // would shift the sequence.
        Assert.Equal(same.Range(0, 1_000_000), game.Services.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void PreferencesChangedInAFrameReachTheDiskAtTheEndOfIt()
    {
        var game = OkeyGame.Boot(engine, folder.Path);
        game.Services.Preferences.SetInt(PrefKeys.Gold, 1234);
        engine.Step(1f / 60f);

        Assert.Equal(1234, PreferenceStore.Open(folder.Path).GetInt(PrefKeys.Gold));
    }

    [Fact]
    public void AFailureOnADeviceSendsItsRecordFlushesThePreferencesAndQuits()
    {
        var game = OkeyGame.Boot(engine, folder.Path);
        ProcessWide.Current.IsDevelopmentHost = false;
        game.Services.Preferences.SetInt(PrefKeys.Gold, 777);

        // No frame runs after SetInt, so 777 can reach the disk only through the failure path.
        // Guard.Run must also swallow the exception, or the checks below would not be reached.
        Guard.Run(() => throw new InvalidOperationException("boom"));

        Assert.Equal(1, app.QuitCount);
        Assert.Equal(777, PreferenceStore.Open(folder.Path).GetInt(PrefKeys.Gold));
        var log = new FileTreeDatabase(folder.Path).Snapshot()["errorLog"]!.AsObject();
        Assert.Contains("boom", (string?)Assert.Single(log).Value!["errMsg"]);
    }
}
