using System.Globalization;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Platform.Ui;
using Okey.Prefs;

namespace Okey.Services;

/// <summary>
/// The start-up gate: signs the device in, sends the one-time device record, refuses an installed version
/// older than the published minimum and a device on the unsupported list, then lets the user into the
/// splash. Slow answers are settled by a fallback 8 s after <see cref="StartIt"/>. The sign-in may finish
/// on a worker thread: it only sets <see cref="authOk"/> and raises <see cref="checkOk"/>, and the timed
/// steps poll those on the frame loop.
/// </summary>
public sealed class StartupGate
{
    public const string DeviceInfoPath = "deviceinfo";
    public const string BadDevicePath = "badDevice";
    public const string ForceVersionUpdatePath = "forceVersionUpdate";

    /// <summary>The preference that says the device record has been sent.</summary>
    public const string DeviceInfoSentKey = "deviceinfo1";

    public const float FallbackSeconds = 8f;
    public const float RestartSeconds = 3f;

    public const string NoConnectionTextTr = "Bilgiler alınamadı lütfen internet bağlantınızı kontrol ettikten sonra yeniden deneyin.";
    public const string NoConnectionTextEn = "Failed to retrieve information, please try again after checking your internet connection.";
    public const string TryAgainTextTr = "Yeniden Dene";
    public const string TryAgainTextEn = "Try Again";
    public const string ForceUpdateTextTr = "Bu oyun güncel olmadığından dolayı açılamıyor, oyunu güncellemek için aşağıdaki butona basarak google play'e gidebilirsiniz.";
    public const string ForceUpdateTextEn = "This game cannot be opened because it is out of date, you can go to google play by clicking the button below to update the game.";
    public const string GoToStoreTextTr = "Google play'e git";
    public const string GoToStoreTextEn = "Go to the google play";
    public const string SorryTextTr = "Sizi kaybettiğimiz için üzgünüz ancak Bu oyun sizin cihazınız ile uyumlu olmadığından açılamıyor.";
    public const string SorryTextEn = "We are sorry to lose you, but this game cannot be opened because it is not compatible with your device.";
    public const string CloseTextTr = "Kapat";
    public const string CloseTextEn = "Close";

    public static StartupGate? firebaseDeviceControl;

    public DbReference? deviceinfoDR;
    public DbReference? badDeviceDR;
    public DbReference? forceVersionUpdateDR;

    public UiPanel loadingPnl = new("loadingPnl");
    public UiPanel sorryPnl = new("sorryPnl");
    public UiPanel forceUpdatePnl = new("forceUpdatePnl");
    public UiButton tryAgainBtn = new("tryAgainBtn");
    public UiPicture spinner1 = new("spinner1");
    public UiPicture internetImg = new("internetImg");
    public UiLabel sorryTxt = new("sorryTxt");
    public UiLabel closeBtnTxt = new("closeBtnTxt");
    public UiLabel forceUpdateTxt = new("forceUpdateTxt");
    public UiLabel goToGooglePlayBtnTxt = new("goToGooglePlayBtnTxt");
    public UiLabel loadingPnlTxt = new("loadingPnlTxt");
    public UiLabel tryAgainBtnTxt = new("tryAgainBtnTxt");
    public UiLabel tryAgainBtnTxt1 = new("tryAgainBtnTxt1");
    public UiButton tryAgainBtn1 = new("tryAgainBtn1");

    public string deviceName1 = "";
    public string deviceModel1 = "";
    public bool badDevice;
    public List<string> versionParts = new();
    public string versionParts1 = "";
    public string version1 = "";
    public int appv;
    public string installerName = "";

    // Written by the sign-in's completion, which may run on a worker thread.
    public volatile bool authOk;
    public bool deviceOk;
    public bool versionOk;
    public bool badDeviceOk;

    /// <summary>Checks passed, 0 to 4; raised with <see cref="Interlocked"/> (the sign-in raises it off the frame loop).</summary>
    public int checkOk;
    public int version2;

    public Routine? CreateDeviceCo;
    public Routine? VersionCheckCo;
    public Routine? BadDeviceCheckCo;
    public Routine? CountCo;
    public Routine? RestartCo;

    private readonly Engine engine;
    private readonly Func<ITreeDatabase?> database;
    private readonly object signInGate = new();

    // Each StartIt is one run of the gate; an answer meant for an earlier run is dropped.
    private int run;

    /// <param name="database">The database the gate talks to; the game's default one when not given.</param>
    public StartupGate(Engine engine, Func<ITreeDatabase?>? database = null)
    {
        this.engine = engine;
        this.database = database ?? (() => TreeDatabase.Default);
    }

    /// <summary>The local time the device record is stamped with (tests pin it).</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    public int CheckOk => Volatile.Read(ref checkOk);

    private bool Turkish => engine.App.SystemLanguage == DeviceLanguage.Turkish;

    /// <summary>Scene start: register; the slot is given up when the scene ends.</summary>
    public void Start(Scene scene)
    {
        firebaseDeviceControl = this;
        scene.Ended += () =>
        {
            StopChecks();
            CountCo?.Stop();
            if (firebaseDeviceControl == this)
            {
                firebaseDeviceControl = null;
            }
        };
    }

    /// <summary>Runs the gate: the four checks and the fallback.</summary>
    public void StartIt() => WithRecord(() =>
    {
        var db = database() ?? throw new InvalidOperationException("no database is open for the start-up gate");
        deviceinfoDR = db.Reference(DeviceInfoPath);
        badDeviceDR = db.Reference(BadDevicePath);
        forceVersionUpdateDR = db.Reference(ForceVersionUpdatePath);
        loadingPnlTxt.Text = "";
        tryAgainBtn.Visible = false;
        spinner1.Visible = true;

        StopChecks();
        CountCo?.Stop();
        lock (signInGate)
        {
            run++;
            appv = 0;
            badDevice = false;
            authOk = false;
            deviceOk = false;
            versionOk = false;
            badDeviceOk = false;
            Volatile.Write(ref checkOk, 0);
        }

        version2 = 0;
        versionParts1 = "";
        loadingPnl.Visible = true;
        sorryPnl.Visible = false;
        forceUpdatePnl.Visible = false;

        var app = engine.App;
        deviceName1 = app.DeviceName ?? "";
        deviceModel1 = app.DeviceModel ?? "";
        version1 = app.VersionText ?? "";
        installerName = app.InstallerName ?? "";

        if (version1.Length > 0)
        {
            versionParts = version1.Split('.').ToList();
            versionParts1 = string.Concat(versionParts);
            if (versionParts1.Length > 0)
            {
                appv = int.TryParse(versionParts1, NumberStyles.None, CultureInfo.InvariantCulture, out int number) ? number : 0;
            }
        }

        DeviceFacts.Set(deviceName1, deviceModel1, appv);
        Auth();

        var routines = engine.Routines;
        CreateDeviceCo = routines.Start(After(() => authOk, CreateDevice, GuardVariants.RunQuitWithoutRecord), name: "gate device record");
        VersionCheckCo = routines.Start(After(() => deviceOk, VersionCheck, GuardVariants.RunQuitWithoutRecord), name: "gate version check");
        BadDeviceCheckCo = routines.Start(After(() => versionOk, BadDeviceCheck, WithRecord), name: "gate device check");
        CountCo = routines.Start(Fallback(), name: "gate fallback");
    });

    /// <summary>Signs in anonymously unless this machine already is.</summary>
    public void Auth() => GuardVariants.RunQuitWithoutRecord(() =>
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
    public void CreateDevice() => WithRecord(() =>
    {
        var prefs = PreferenceStore.Current;
        if (prefs.HasKey(DeviceInfoSentKey))
        {
            deviceOk = true;
            Interlocked.Increment(ref checkOk);
            return;
        }

        deviceName1 = ErrorRecord.Cut(deviceName1, ErrorRecord.NameLength);
        deviceModel1 = ErrorRecord.Cut(deviceModel1, ErrorRecord.ModelLength);
        installerName = ErrorRecord.Cut(installerName, ErrorRecord.InstallerNameLength);
        DeviceFacts.Set(deviceName1, deviceModel1, appv);
        var record = new Dictionary<string, object?>
        {
            ["name"] = deviceName1,
            ["model"] = deviceModel1,
            ["version"] = appv,
            ["date"] = ErrorRecord.FormatDate(Now()),
            ["installerName"] = installerName,
            ["token"] = Settings.Current.DatabaseToken,
        };
        deviceinfoDR!.Push().UpdateChildren(record);
        deviceOk = true;
        Interlocked.Increment(ref checkOk);
        prefs.SetInt(DeviceInfoSentKey, 1);
    });

    /// <summary>Reads the published minimum version; an older install stops at the update-required panel.</summary>
    public void VersionCheck() => WithRecord(() =>
    {
        int thisRun = run;
        forceVersionUpdateDR!.GetValueOnce(snapshot => GuardVariants.RunIgnored(() => OnMinimumVersion(thisRun, snapshot)));
    });

    /// <summary>Reads the unsupported-device list; a listed device stops at its panel.</summary>
    public void BadDeviceCheck() => WithRecord(() =>
    {
        int thisRun = run;
        badDeviceDR!.GetValueOnce(snapshot => GuardVariants.RunIgnored(() => OnBadDevices(thisRun, snapshot)));
    });

    /// <summary>Retry after the fallback found no connection: the whole gate again, in place.</summary>
    public void TryAgainBtnClick() => WithRecord(() =>
    {
        spinner1.Visible = true;
        loadingPnlTxt.Text = "";
        tryAgainBtn.Visible = false;
        StartIt();
    });

    /// <summary>Retry after the consent step found no connection: the start-up again from its first scene.</summary>
    public void TryAgainBtnClick1() => WithRecord(() =>
    {
        internetImg.Visible = false;
        spinner1.Visible = true;
        loadingPnlTxt.Text = "";
        tryAgainBtn1.Visible = false;
        RestartCo?.Stop();
        RestartCo = engine.Routines.After(RestartSeconds, () => WithRecord(() => engine.SceneLoader.Load(SceneLoader.Gate)), name: "gate restart");
    });

    /// <summary>Opens the game's store page (web addresses only).</summary>
    public void UpdateTheGameBtnClick() => WithRecord(() =>
    {
        if (!engine.App.OpenUrl(Settings.Current.StorePageUrl))
        {
            Log.Write("the store page is not set to a web address; nothing was opened");
        }
    });

    public void CloseApp() => WithRecord(() => AppQuit.Now(0));

    /// <summary>The no-connection texts and retry of the consent step.</summary>
    public void ShowConsentRetry()
    {
        internetImg.Visible = true;
        spinner1.Visible = false;
        tryAgainBtn1.Visible = true;
        loadingPnlTxt.Text = Turkish ? NoConnectionTextTr : NoConnectionTextEn;
        tryAgainBtnTxt1.Text = Turkish ? TryAgainTextTr : TryAgainTextEn;
    }

    private void SignedIn(int thisRun)
    {
        lock (signInGate)
        {
            if (thisRun != run || authOk)
            {
                return;
            }

            authOk = true;
            Interlocked.Increment(ref checkOk);
        }
    }

    private void OnMinimumVersion(int thisRun, DbSnapshot snapshot)
    {
        if (!IsCurrent(thisRun))
        {
            return;
        }

        if (snapshot.Failed)
        {
            Log.Write("gate: the minimum version could not be read: " + snapshot.Error);
            return;
        }

        foreach (var platform in snapshot.Children)
        {
            foreach (var entry in platform.Children)
            {
                if (!entry.TryGetLong(out long minimum) || minimum < int.MinValue || minimum > int.MaxValue)
                {
                    throw new FormatException($"the minimum version under {platform.Key}/{entry.Key} is not a whole number");
                }

                version2 = (int)minimum;
            }
        }

        if (appv < version2)
        {
            loadingPnl.Visible = false;
            sorryPnl.Visible = false;
            forceUpdatePnl.Visible = true;
            forceUpdateTxt.Text = Turkish ? ForceUpdateTextTr : ForceUpdateTextEn;
            goToGooglePlayBtnTxt.Text = Turkish ? GoToStoreTextTr : GoToStoreTextEn;
            return;
        }

        versionOk = true;
        Interlocked.Increment(ref checkOk);
    }

    private void OnBadDevices(int thisRun, DbSnapshot snapshot)
    {
        if (!IsCurrent(thisRun))
        {
            return;
        }

        if (snapshot.Failed)
        {
            Log.Write("gate: the unsupported-device list could not be read: " + snapshot.Error);
            return;
        }

        foreach (var list in snapshot.Children)
        {
            foreach (var entry in list.Children)
            {
                string? text = entry.AsText();
                if (text is not null && (text == deviceModel1 || text == deviceName1))
                {
                    badDevice = true;
                    break;
                }
            }
        }

        if (badDevice)
        {
            loadingPnl.Visible = false;
            forceUpdatePnl.Visible = false;
            sorryPnl.Visible = true;
            sorryTxt.Text = Turkish ? SorryTextTr : SorryTextEn;
            closeBtnTxt.Text = Turkish ? CloseTextTr : CloseTextEn;
            return;
        }

        badDeviceOk = true;
        Interlocked.Increment(ref checkOk);
        if (badDeviceOk && CheckOk == 4)
        {
            CountCo?.Stop();
            engine.SceneLoader.Load(SceneLoader.Splash);
        }
    }

    /// <summary>8 s after the start: let the user in if there is a connection, else offer the retry.</summary>
    private IEnumerable<Wait?> Fallback()
    {
        yield return Wait.Seconds(FallbackSeconds);
        GuardVariants.RunQuitWithoutRecord(() =>
        {
            if (CheckOk == 4 || forceUpdatePnl.Visible || sorryPnl.Visible)
            {
                return;
            }

            StopChecks();
            if (Connectivity.checkInternetConnection!.CheckIt())
            {
                engine.SceneLoader.Load(SceneLoader.Splash);
                return;
            }

            spinner1.Visible = false;
            tryAgainBtn.Visible = true;
            loadingPnlTxt.Text = Turkish ? NoConnectionTextTr : NoConnectionTextEn;
            tryAgainBtnTxt.Text = Turkish ? TryAgainTextTr : TryAgainTextEn;
        });
    }

    private static IEnumerable<Wait?> After(Func<bool> passed, Action check, Action<Action> guard)
    {
        yield return Wait.Until(passed);
        guard(check);
    }

    private void StopChecks()
    {
        CreateDeviceCo?.Stop();
        VersionCheckCo?.Stop();
        BadDeviceCheckCo?.Stop();
    }

    // An answer counts only for the run that asked, while this gate is still the scene's.
    private bool IsCurrent(int thisRun) => thisRun == run && firebaseDeviceControl == this;

    /// <summary>The gate's own catch-all: a failure is reported with the gate's name, model and version.</summary>
    private void WithRecord(Action body) => GuardVariants.RunWithRecord(() => (deviceName1, deviceModel1, appv), body);
}
