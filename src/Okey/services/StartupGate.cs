using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;
using System.Globalization;
namespace Okey.Services;

/// <summary>
/// The start-up gate: signs the device in, sends the one-time device record, refuses an installed version
/// older than the published minimum and a device on the unsupported list, then lets the user into the
/// splash. A database that cannot be reached holds nobody up: with no network the hosted database is not asked,
/// a read that fails is answered by the last answer kept from an earlier start, and whatever has not answered
/// 8 s after <see cref="RunChecks"/> is settled the same way; the user then goes in with one log line and a short
/// notice on the splash, and the records wait in the database's outbox. The embedded database needs no network
/// at all. The sign-in may finish
/// on a worker thread: it only sets <see cref="IsSignedIn"/> and raises <see cref="ChecksPassed"/>, and the timed
/// steps poll those on the frame loop.
/// </summary>
public sealed class StartupGate
{
    public const string DeviceInfoPath = "deviceinfo";
    public const string BadDevicePath = "badDevice";
    public const string ForceVersionUpdatePath = "forceVersionUpdate";

    public const float FallbackSeconds = 8f;
    public const float RestartSeconds = 3f;

    public const string NoConnectionTextTr = "Bilgiler alınamadı lütfen internet bağlantınızı kontrol ettikten sonra yeniden deneyin.";
    public const string NoConnectionTextEn = "The game's information could not be loaded. Check your internet connection and try again.";
    public const string TryAgainTextTr = "Yeniden Dene";
    public const string TryAgainTextEn = "Try again";
    public const string ForceUpdateTextTr = "Bu oyun güncel olmadığından dolayı açılamıyor, oyunu güncellemek için aşağıdaki butona basarak google play'e gidebilirsiniz.";
    public const string ForceUpdateTextEn = "This version of the game is out of date and cannot be opened. Press the button below to update it on Google Play.";
    public const string GoToStoreTextTr = "Google play'e git";
    public const string GoToStoreTextEn = "Go to Google Play";
    public const string SorryTextTr = "Sizi kaybettiğimiz için üzgünüz ancak bu oyun sizin cihazınız ile uyumlu olmadığından açılamıyor.";
    public const string SorryTextEn = "We are sorry to see you go: this game cannot be opened because it does not work on your device.";
    public const string CloseTextTr = "Kapat";
    public const string CloseTextEn = "Close";
    public const string OfflineNoticeTr = "Sunucuya ulaşılamadı: oyun çevrimdışı açılıyor. Kayıtlar bağlantı gelince gönderilecek.";
    public const string OfflineNoticeEn = "Could not reach the game's server, so the game is starting offline. Its records will be sent when the server can be reached.";

    public DbReference? DeviceRecords { get; private set; }
    public DbReference? UnsupportedDevices { get; private set; }
    public DbReference? MinimumVersions { get; private set; }

    public UiPanel LoadingPanel { get; set; } = new("loadingPnl");
    public UiPanel SorryPanel { get; set; } = new("sorryPnl");
    public UiPanel ForceUpdatePanel { get; set; } = new("forceUpdatePnl");
    public UiButton TryAgainButton { get; set; } = new("tryAgainBtn");
    public UiPicture Spinner { get; set; } = new("spinner1");
    public UiPicture NoConnectionPicture { get; set; } = new("internetImg");
    public UiLabel SorryLabel { get; set; } = new("sorryTxt");
    public UiLabel CloseButtonLabel { get; set; } = new("closeBtnTxt");
    public UiLabel ForceUpdateLabel { get; set; } = new("forceUpdateTxt");
    public UiLabel StoreButtonLabel { get; set; } = new("storePageButtonText");
    public UiLabel LoadingLabel { get; set; } = new("loadingPnlTxt");
    public UiLabel TryAgainButtonLabel { get; set; } = new("tryAgainBtnTxt");
    public UiLabel RestartButtonLabel { get; set; } = new("tryAgainBtnTxt1");
    public UiButton RestartButton { get; set; } = new("tryAgainBtn1");

    public string DeviceName { get; private set; } = "";
    public string DeviceModel { get; private set; } = "";
    public bool IsUnsupportedDevice { get; private set; }
    public List<string> VersionParts { get; private set; } = new();
    public string VersionDigits { get; private set; } = "";
    public string VersionText { get; private set; } = "";
    public int VersionNumber { get; private set; }
    public string InstallerName { get; private set; } = "";

    public bool DeviceRecorded { get; private set; }
    public bool VersionAccepted { get; private set; }
    public bool DeviceAccepted { get; private set; }
    public int MinimumVersion { get; private set; }

    /// <summary>This run went on without the database's answers, on the last known ones.</summary>
    public bool WentOnWithoutDatabase { get; private set; }

    public Routine? DeviceRecordRoutine { get; private set; }
    public Routine? VersionCheckRoutine { get; private set; }
    public Routine? DeviceCheckRoutine { get; private set; }
    public Routine? FallbackRoutine { get; private set; }
    public Routine? RestartRoutine { get; private set; }

    private readonly GameServices services;
    private readonly GameEngine engine;
    private readonly Connectivity connectivity;
    private readonly Func<ITreeDatabase?> database;
    private readonly object signInGate = new();

    // Written by the sign-in's completion, which may run on a worker thread.
    private volatile bool signedIn;

    // Checks passed, 0 to 4; raised with Interlocked (the sign-in raises it off the frame loop).
    private int passedChecks;

    // Each RunChecks is one run of the gate; an answer meant for an earlier run is dropped.
    private int run;

    // The gate's scene has ended: answers that arrive later are dropped.
    private bool ended;

    // This run has sent the user on to the splash.
    private bool enteringSplash;

    /// <param name="database">The database the gate talks to; the services' one when not given.</param>
    public StartupGate(GameServices services, Connectivity connectivity, Func<ITreeDatabase?>? database = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        this.services = services;
        engine = services.Engine;
        this.connectivity = connectivity;
        this.database = database ?? (() => services.Database);
    }

    /// <summary>The local time the device record is stamped with (tests pin it).</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>The sign-in of the current run has finished.</summary>
    public bool IsSignedIn => signedIn;

    public int ChecksPassed => Volatile.Read(ref passedChecks);

    private bool Turkish => engine.App.SystemLanguage == DeviceLanguage.Turkish;

    /// <summary>Scene start: what is still waiting stops when the scene ends.</summary>
    public void Start(Scene scene)
    {
        scene.Ended += () =>
        {
            ended = true;
            StopChecks();
            FallbackRoutine?.Stop();
        };
    }

    /// <summary>Runs the gate: the four checks and the fallback.</summary>
    public void RunChecks() => WithRecord(() =>
    {
        var db = database() ?? throw new InvalidOperationException("no database is open for the start-up gate");
        DeviceRecords = db.Reference(DeviceInfoPath);
        UnsupportedDevices = db.Reference(BadDevicePath);
        MinimumVersions = db.Reference(ForceVersionUpdatePath);
        LoadingLabel.Text = "";
        TryAgainButton.Visible = false;
        Spinner.Visible = true;

        StopChecks();
        FallbackRoutine?.Stop();
        lock (signInGate)
        {
            run++;
            VersionNumber = 0;
            IsUnsupportedDevice = false;
            signedIn = false;
            DeviceRecorded = false;
            VersionAccepted = false;
            DeviceAccepted = false;
            WentOnWithoutDatabase = false;
            enteringSplash = false;
            Volatile.Write(ref passedChecks, 0);
        }

        MinimumVersion = 0;
        VersionDigits = "";
        LoadingPanel.Visible = true;
        SorryPanel.Visible = false;
        ForceUpdatePanel.Visible = false;

        var app = engine.App;
        DeviceName = app.DeviceName ?? "";
        DeviceModel = app.DeviceModel ?? "";
        VersionText = app.VersionText ?? "";
        InstallerName = app.InstallerName ?? "";

        if (VersionText.Length > 0)
        {
            VersionParts = VersionText.Split('.').ToList();
            VersionDigits = string.Concat(VersionParts);
            if (VersionDigits.Length > 0)
            {
                VersionNumber = int.TryParse(VersionDigits, NumberStyles.None, CultureInfo.InvariantCulture, out int number) ? number : 0;
            }
        }

        services.Device.Set(DeviceName, DeviceModel, VersionNumber);
        SignIn();

        var routines = engine.Routines;
        DeviceRecordRoutine = routines.Start(After(() => IsSignedIn, SendDeviceRecord, QuitWithoutRecord), name: "gate device record");
        VersionCheckRoutine = routines.Start(After(() => DeviceRecorded, CheckVersion, QuitWithoutRecord), name: "gate version check");
        DeviceCheckRoutine = routines.Start(After(() => VersionAccepted, CheckDevice, WithRecord), name: "gate device check");
        FallbackRoutine = routines.Start(Fallback(), name: "gate fallback");
    });

    /// <summary>Signs in anonymously unless this machine already is.</summary>
    public void SignIn() => QuitWithoutRecord(() =>
    {
        var auth = database()!.Auth;
        int thisRun = run;
        if (auth.CurrentUser is not null)
        {
            SignedIn(thisRun);
            return;
        }

        auth.SignInAnonymously(ok =>
        {
            if (ok)
            {
                SignedIn(thisRun);
            }
        });
    });

    /// <summary>Sends the device record once per machine.</summary>
    public void SendDeviceRecord() => WithRecord(() =>
    {
        var prefs = services.Preferences;
        if (prefs.HasKey(PrefKeys.DeviceRecordSent))
        {
            DeviceRecorded = true;
            Interlocked.Increment(ref passedChecks);
            return;
        }

        DeviceName = ErrorRecord.Cut(DeviceName, ErrorRecord.NameLength);
        DeviceModel = ErrorRecord.Cut(DeviceModel, ErrorRecord.ModelLength);
        InstallerName = ErrorRecord.Cut(InstallerName, ErrorRecord.InstallerNameLength);
        services.Device.Set(DeviceName, DeviceModel, VersionNumber);
        var record = new Dictionary<string, object?>
        {
            ["name"] = DeviceName,
            ["model"] = DeviceModel,
            ["version"] = VersionNumber,
            ["date"] = ErrorRecord.FormatDate(Now()),
            ["installerName"] = InstallerName,
            ["token"] = services.Settings.DatabaseToken,
        };
        DeviceRecords!.Push().UpdateChildren(record);
        DeviceRecorded = true;
        Interlocked.Increment(ref passedChecks);
        prefs.SetInt(PrefKeys.DeviceRecordSent, 1);
    });

    /// <summary>Reads the published minimum version; an older install stops at the update-required panel.</summary>
    public void CheckVersion() => WithRecord(() =>
    {
        int thisRun = run;
        if (NoNetworkForDatabase())
        {
            OnMinimumVersion(thisRun, DbSnapshot.Failure(ForceVersionUpdatePath, "no network"));
            return;
        }

        MinimumVersions!.GetValueOnce(snapshot => GuardVariants.RunIgnored(() => OnMinimumVersion(thisRun, snapshot)));
    });

    /// <summary>Reads the unsupported-device list; a listed device stops at its panel.</summary>
    public void CheckDevice() => WithRecord(() =>
    {
        int thisRun = run;
        if (NoNetworkForDatabase())
        {
            OnBadDevices(thisRun, DbSnapshot.Failure(BadDevicePath, "no network"));
            return;
        }

        UnsupportedDevices!.GetValueOnce(snapshot => GuardVariants.RunIgnored(() => OnBadDevices(thisRun, snapshot)));
    });

    /// <summary>Retry after the fallback found no connection: the whole gate again, in place.</summary>
    public void OnTryAgainPressed() => WithRecord(() =>
    {
        Spinner.Visible = true;
        LoadingLabel.Text = "";
        TryAgainButton.Visible = false;
        RunChecks();
    });

    /// <summary>Retry after the consent step found no connection: the start-up again from its first scene.</summary>
    public void OnRestartPressed() => WithRecord(() =>
    {
        NoConnectionPicture.Visible = false;
        Spinner.Visible = true;
        LoadingLabel.Text = "";
        RestartButton.Visible = false;
        RestartRoutine?.Stop();
        RestartRoutine = engine.Routines.After(RestartSeconds, () => WithRecord(() => engine.SceneLoader.Load(SceneLoader.Gate)), name: "gate restart");
    });

    /// <summary>Opens the game's store page (web addresses only).</summary>
    public void OnUpdatePressed() => WithRecord(() =>
    {
        if (!engine.App.OpenUrl(services.Settings.StorePageUrl))
        {
            Log.Write("the store page is not set to a web address; nothing was opened");
        }
    });

    public void CloseApp() => WithRecord(() => services.Quit.Now(0));

    /// <summary>The no-connection texts and retry of the consent step.</summary>
    public void ShowConsentRetry()
    {
        NoConnectionPicture.Visible = true;
        Spinner.Visible = false;
        RestartButton.Visible = true;
        LoadingLabel.Text = Turkish ? NoConnectionTextTr : NoConnectionTextEn;
        RestartButtonLabel.Text = Turkish ? TryAgainTextTr : TryAgainTextEn;
    }

    private void SignedIn(int thisRun)
    {
        lock (signInGate)
        {
            if (thisRun != run || IsSignedIn)
            {
                return;
            }

            signedIn = true;
            Interlocked.Increment(ref passedChecks);
        }
    }

    private void OnMinimumVersion(int thisRun, DbSnapshot snapshot)
    {
        if (!IsCurrent(thisRun))
        {
            return;
        }

        var answer = snapshot.Failed ? LastKnown(PrefKeys.LastMinimumVersions, ForceVersionUpdatePath, snapshot.Error!) : snapshot;
        foreach (var platform in answer.Children)
        {
            foreach (var entry in platform.Children)
            {
                if (!entry.TryGetLong(out long minimum) || minimum < int.MinValue || minimum > int.MaxValue)
                {
                    throw new FormatException($"the minimum version under {platform.Key}/{entry.Key} is not a whole number");
                }

                MinimumVersion = (int)minimum;
            }
        }

        Keep(PrefKeys.LastMinimumVersions, snapshot);

        if (VersionNumber < MinimumVersion)
        {
            LoadingPanel.Visible = false;
            SorryPanel.Visible = false;
            ForceUpdatePanel.Visible = true;
            ForceUpdateLabel.Text = Turkish ? ForceUpdateTextTr : ForceUpdateTextEn;
            StoreButtonLabel.Text = Turkish ? GoToStoreTextTr : GoToStoreTextEn;
            return;
        }

        VersionAccepted = true;
        Interlocked.Increment(ref passedChecks);
    }

    private void OnBadDevices(int thisRun, DbSnapshot snapshot)
    {
        if (!IsCurrent(thisRun))
        {
            return;
        }

        var answer = snapshot.Failed ? LastKnown(PrefKeys.LastBadDevices, BadDevicePath, snapshot.Error!) : snapshot;
        Keep(PrefKeys.LastBadDevices, snapshot);
        foreach (var list in answer.Children)
        {
            foreach (var entry in list.Children)
            {
                string? text = entry.AsText();
                if (text is not null && (text == DeviceModel || text == DeviceName))
                {
                    IsUnsupportedDevice = true;
                    break;
                }
            }
        }

        if (IsUnsupportedDevice)
        {
            LoadingPanel.Visible = false;
            ForceUpdatePanel.Visible = false;
            SorryPanel.Visible = true;
            SorryLabel.Text = Turkish ? SorryTextTr : SorryTextEn;
            CloseButtonLabel.Text = Turkish ? CloseTextTr : CloseTextEn;
            return;
        }

        DeviceAccepted = true;
        Interlocked.Increment(ref passedChecks);
        if (DeviceAccepted && (ChecksPassed == 4 || WentOnWithoutDatabase))
        {
            EnterSplash();
        }
    }

    private void EnterSplash()
    {
        if (enteringSplash)
        {
            return;
        }

        enteringSplash = true;
        FallbackRoutine?.Stop();
        StopChecks();
        services.StartedWithoutDatabase = WentOnWithoutDatabase;
        engine.SceneLoader.Load(SceneLoader.Splash);
    }

    /// <summary>The hosted database cannot be reached without a network: its checks go by the last answers at once.</summary>
    private bool NoNetworkForDatabase() => database()?.IsHosted == true && !connectivity.IsOnline();

    /// <summary>The answer kept from the last start that read <paramref name="path"/>, or an empty one; the first use logs why.</summary>
    private DbSnapshot LastKnown(PrefKey key, string path, string why)
    {
        WentWithoutDatabase(why);
        string kept = services.Preferences.GetString(key);
        if (kept.Length > 0)
        {
            try
            {
                return DbSnapshot.Of(path, System.Text.Json.Nodes.JsonNode.Parse(kept));
            }
            catch (System.Text.Json.JsonException)
            {
                services.Preferences.SetString(key, "");
            }
        }

        return DbSnapshot.Of(path, null);
    }

    private void WentWithoutDatabase(string why)
    {
        if (WentOnWithoutDatabase)
        {
            return;
        }

        WentOnWithoutDatabase = true;
        Log.Write($"gate: the database did not answer ({why}); starting with the last known version and device answers, records wait to be sent");
    }

    /// <summary>Keeps a read answer for a later start that cannot reach the database.</summary>
    private void Keep(PrefKey key, DbSnapshot snapshot)
    {
        if (!snapshot.Failed)
        {
            services.Preferences.SetString(key, snapshot.ToJson());
        }
    }

    /// <summary>8 s after the start: whatever has not answered goes by the last known answers, and the user goes in.</summary>
    private IEnumerable<Wait?> Fallback()
    {
        yield return Wait.Seconds(FallbackSeconds);
        QuitWithoutRecord(() =>
        {
            if (ChecksPassed == 4 || ForceUpdatePanel.Visible || SorryPanel.Visible)
            {
                return;
            }

            StopChecks();
            int thisRun = run;
            WentWithoutDatabase($"no answer within {FallbackSeconds.ToString(CultureInfo.InvariantCulture)} s");
            if (IsSignedIn && !DeviceRecorded)
            {
                // The record waits in the database's outbox until the database answers.
                SendDeviceRecord();
            }

            if (!VersionAccepted)
            {
                GuardVariants.RunIgnored(() => OnMinimumVersion(thisRun, DbSnapshot.Failure(ForceVersionUpdatePath, "no answer")));
            }

            if (ForceUpdatePanel.Visible)
            {
                return;
            }

            if (!VersionAccepted)
            {
                // The last known minimum could not be read either: nothing known holds the user back.
                VersionAccepted = true;
            }

            if (!DeviceAccepted)
            {
                GuardVariants.RunIgnored(() => OnBadDevices(thisRun, DbSnapshot.Failure(BadDevicePath, "no answer")));
            }

            if (!SorryPanel.Visible && !ended)
            {
                EnterSplash();
            }
        });
    }

    private static IEnumerable<Wait?> After(Func<bool> passed, Action check, Action<Action> guard)
    {
        yield return Wait.Until(passed);
        guard(check);
    }

    private void StopChecks()
    {
        DeviceRecordRoutine?.Stop();
        VersionCheckRoutine?.Stop();
        DeviceCheckRoutine?.Stop();
    }

    // An answer counts only for the run that asked, while the gate's scene is still loaded.
    private bool IsCurrent(int thisRun) => thisRun == run && !ended;

    /// <summary>The gate's own catch-all: a failure is reported with the gate's name, model and version.</summary>
    private void WithRecord(Action body) => GuardVariants.RunWithRecord(services, () => (DeviceName, DeviceModel, VersionNumber), body);

    private void QuitWithoutRecord(Action body) => GuardVariants.RunQuitWithoutRecord(services, body);
}
