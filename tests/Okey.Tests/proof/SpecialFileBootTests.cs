/*
 * Puts a pipe, a link to /dev/zero or a folder at the name of a data file, then opens the store
 * that owns the name and, where the game writes that file, saves through it. Each case goes
 * through Plant, then OpenAndSave on another thread under a time limit, then checks of the log,
 * the path and the entry set aside. OpenAndSave chooses its steps by file name, so a name added to
 * Cases needs a branch there; without one nothing is opened and the check for a log line fails.
 */
using System.Runtime.InteropServices;
using Okey.Engine;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Tests.Prefs;

namespace Okey.Tests.Proof;

/// <summary>
/// Something other than a plain file at a data file's name (a pipe that never answers, a link to an endless device,
/// a folder): the store opens at once, says what it found in one line, sets it aside and saves a plain file there.
/// </summary>
public sealed class SpecialFileBootTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public enum Thing
    {
        Pipe,
        LinkToZero,
        Folder,
    }

    /// <summary>
    /// Crosses the six file names with the three things, which gives 18 cases.
    /// </summary>
    public static TheoryData<string, Thing> Cases()
    {
        var data = new TheoryData<string, Thing>();
        foreach (string file in new[] { PrefsFile.FileName, FileTreeDatabase.DefaultFileName, "user.id", WindowState.FileName, Settings.FileName, TreeDatabase.OutboxFile })
        {
            foreach (var thing in Enum.GetValues<Thing>())
            {
                data.Add(file, thing);
            }
        }

        return data;
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task ASpecialFileAtADataFileNameIsSetAsideInOneLineAndThePlainFileSaved(string file, Thing thing)
    {
        if (OperatingSystem.IsWindows())
        {
            // Plant relies on mkfifo and /dev/zero, so on Windows the case passes without checking
            // anything.
            return;
        }

        string path = folder.File(file);
        Plant(path, thing);

        // A hang here is the fault itself (the old reader waited on the pipe for ever); the limit only ends the test.
        await Task.Run(() => OpenAndSave(file)).WaitAsync(TimeSpan.FromMinutes(2));

        // Some branches open the store a second time after saving, so exactly one line also means
        // that the second opening found nothing to report.
        string line = Assert.Single(log.Lines);
        Assert.Contains(file, line, StringComparison.Ordinal);
        // Whatever is at the path must be neither a link (LinkTarget is null) nor a folder
        // (File.Exists is false for one). Nothing at all is accepted only for the settings and the
        // outbox, whose branches save nothing.
        Assert.True(Exists(path) ? new FileInfo(path).LinkTarget is null && File.Exists(path) : file is Settings.FileName or TreeDatabase.OutboxFile,
            $"{file} is a plain file after the save");
        // Looks for entries rather than files, because in the Folder case the thing set aside is
        // itself a folder.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, file + ".corrupt-*"));
    }

    private void OpenAndSave(string file)
    {
        switch (file)
        {
            case PrefsFile.FileName:
                var store = PreferenceStore.Open(folder.Path);
                store.SetInt(PrefKeys.Gold, 4321);
                Assert.True(store.Flush());
                // Read through a newly opened store, so the value comes from the saved file and
                // not from the first store's memory.
                Assert.Equal(4321, PreferenceStore.Open(folder.Path).GetInt(PrefKeys.Gold));
                break;
            case FileTreeDatabase.DefaultFileName:
                var db = new FileTreeDatabase(folder.Path, new FakeAuth());
                db.Reference("errorLog/a").SetValue("x");
                db.Flush();
                Assert.Null(db.SaveFailure);
                break;
            case "user.id":
                var auth = new LocalAnonymousAuth(folder.Path);
                // The sign-in callback may come on another thread, so the event holds this one
                // until the result is set. The wait has no limit of its own; the caller's two
                // minutes end the test if the callback does not come.
                using (var signedIn = new ManualResetEventSlim())
                {
                    bool ok = false;
                    auth.SignInAnonymously(done =>
                    {
                        ok = done;
                        signedIn.Set();
                    });
                    signedIn.Wait();
                    Assert.True(ok);
                }

                // No sign-in is made on this second instance, so its user has to come from what
                // the first one saved in the folder.
                Assert.NotNull(new LocalAnonymousAuth(folder.Path).CurrentUser);
                break;
            case WindowState.FileName:
                Assert.Equal(WindowState.Default, WindowState.Load(folder.Path));
                Assert.True(new WindowState(900, 700).Save(folder.Path));
                Assert.Equal(900, WindowState.Load(folder.Path).Width);
                break;
            case Settings.FileName:
                // The user's file: set aside, never written by the game.
                Assert.Equal("", Settings.Load(folder.Path, _ => null).DatabaseUrl);
                break;
            case TreeDatabase.OutboxFile:
                Assert.Equal(0, new RecordOutbox(folder.File(file)).Count);
                break;
        }
    }

    /// <summary>
    /// The link test also counts a link whose target is missing.
    /// </summary>
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    internal static void Plant(string path, Thing thing)
    {
        switch (thing)
        {
            case Thing.Pipe:
                // C# has no octal literals, so the mode is parsed from text: octal 600 is 384,
                // read and write for the owner. Opening such a pipe for reading normally blocks
                // until something opens it for writing.
                Assert.Equal(0, mkfifo(path, Convert.ToInt32("600", 8)));
                break;
            case Thing.LinkToZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Thing.Folder:
                // The inner folder makes the planted one non-empty, so a plain, non-recursive
                // delete could not clear it out of the way.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
        }
    }

    /// <summary>
    /// Returns 0 on success and -1 on failure, which is why Plant asserts on the result.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Globalization", "CA2101", Justification = "UTF-8 paths for libc.")]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>
    /// Has no user and refuses sign-in at once, without touching a file, so the database case does
    /// not bring user.id into the folder through its auth.
    /// </summary>
    private sealed class FakeAuth : IDbAuth
    {
        public DbUser? CurrentUser => null;

        public void SignInAnonymously(Action<bool> done) => done(false);
    }
}
