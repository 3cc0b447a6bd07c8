using System.Diagnostics;
using Okey.Engine;
using Okey.Platform;
using Okey.Platform.Db;
using Okey.Prefs;
using Okey.Table;
using Okey.Tests.Prefs;

namespace Okey.Tests.Proof;

/// <summary>
/// The one-copy lock holds or the game does not run on the folder (one line, exit 1, the same for okey-db), a lock
/// lost while running stops every save into the folder, and no file the game writes is written through a link.
/// </summary>
public sealed class LockAndLinkTests : IDisposable
{
    /// <summary>Set by CI to a user who is not the superuser, for the cases the superuser's rights would hide.</summary>
    private const string TestUserVariable = "OKEY_TEST_USER";

    private readonly TempFolder folder = new();

    public enum BadLock
    {
        Folder,
        LinkElsewhere,
        ReadOnly,
    }

    public static TheoryData<BadLock> BadLocks => new() { BadLock.Folder, BadLock.LinkElsewhere };

    public void Dispose() => folder.Dispose();

    /// <summary>A read-only lock file, as a normal user (the superuser would open it for writing all the same).</summary>
    [NormalUserFact]
    public void AReadOnlyLockFileStopsTheGameWithOneLine() => ALockThatCannotBeHeldStopsTheGameAndOkeyDbWithOneLine(BadLock.ReadOnly);

    [Theory]
    [MemberData(nameof(BadLocks))]
    public void ALockThatCannotBeHeldStopsTheGameAndOkeyDbWithOneLine(BadLock bad)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string lockPath = folder.File(InstanceLock.FileName);
        string elsewhere = folder.File("outside-target");
        switch (bad)
        {
            case BadLock.Folder:
                Directory.CreateDirectory(lockPath);
                break;
            case BadLock.LinkElsewhere:
                File.CreateSymbolicLink(lockPath, elsewhere);
                break;
            case BadLock.ReadOnly:
                File.WriteAllText(lockPath, "");
                File.SetUnixFileMode(lockPath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                break;
        }

        string? user = null;
        if (bad == BadLock.ReadOnly && IsSuperuser() && !OperatingSystem.IsWindows())
        {
            // The superuser opens a read-only file for writing: the case is only real for a normal user.
            user = Environment.GetEnvironmentVariable(TestUserVariable)!;
            Chown(folder.Path, user);
        }

        var game = RunGame(user, "--data-dir=" + folder.Path, "--table");
        Assert.Equal(1, game.Code);
        string line = Assert.Single(game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(InstanceLock.FileName, line, StringComparison.Ordinal);
        Assert.False(File.Exists(folder.File(PrefsFile.FileName)), "nothing of the session is written without the lock");
        Assert.False(File.Exists(elsewhere), "the link's target is never created");

        if (user is null)
        {
            var errors = new StringWriter();
            int code = DbCommand.Run(["--data-dir", folder.Path, "set", "badDevice", "{}"], new StringWriter(), errors, _ => null);
            Assert.Equal(1, code);
            Assert.Contains(InstanceLock.FileName, Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            Assert.False(File.Exists(folder.File(FileTreeDatabase.DefaultFileName)));
        }
    }

    /// <summary>
    /// The data folder deleted while the game runs takes the lock file with it: a second copy can then start on a new
    /// folder, so the first must write nothing more there (here it would have put its gold over the second's).
    /// </summary>
    [Fact]
    public void AFolderDeletedUnderTheGameIsNeverWrittenAgainByIt()
    {
        string data = folder.File("data");
        using var log = new LogCapture();
        using var first = InstanceLock.TryTake(data, out _);
        Assert.NotNull(first);
        first.GuardWrites(log.Process);
        var store = PreferenceStore.Open(data);
        store.SetInt(PrefKeys.Gold, 5000);
        Assert.True(store.Flush());

        Directory.Delete(data, recursive: true);

        // The second copy, a process of its own.
        using (ProcessWide.Use(new ProcessWide { LogToStandardError = false }))
        {
            using var second = InstanceLock.TryTake(data, out string? refusal);
            Assert.NotNull(second);
            Assert.Null(refusal);
            second.GuardWrites(ProcessWide.Current);
            var secondStore = PreferenceStore.Open(data);
            secondStore.SetInt(PrefKeys.Gold, 1200);
            Assert.True(secondStore.Flush());
        }

        store.SetInt(PrefKeys.Gold, 6000);
        Assert.False(store.Flush());
        Assert.Equal(1200, PreferenceStore.Open(data).GetInt(PrefKeys.Gold));
        Assert.Contains(log.Lines, line => line.Contains("is gone or was replaced", StringComparison.Ordinal));
    }

    [Fact]
    public void TheAtlasCacheAndTheEventLogAreNeverWrittenThroughALink()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string victim = folder.File("victim");
        File.WriteAllText(victim, "keep me");
        string cache = folder.File("cache/" + Okey.Desktop.AtlasCache.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(cache)!);
        File.CreateSymbolicLink(cache + ".tmp", victim);

        using var log = new LogCapture();
        Okey.Desktop.AtlasCache.Save(cache, 1, 4, 4, new byte[Okey.Desktop.TextureMips.ChainSize(4, 4, 4)]);
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(cache).LinkTarget);
        Assert.True(File.Exists(cache));

        string events = folder.File(Okey.Table.AnalyticsLog.EventLogFile);
        File.CreateSymbolicLink(events, victim);
        Assert.Throws<IOException>(() => AtomicFile.OpenAppend(events).Dispose());
        Assert.Equal("keep me", File.ReadAllText(victim));
    }

    private static (int Code, string Errors) RunGame(string? user, params string[] args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Okey.Desktop.dll");
        var start = new ProcessStartInfo(user is null ? WriteLoop.DotnetHost() : "runuser")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (user is not null)
        {
            foreach (string a in new[] { "-u", user, "--", WriteLoop.DotnetHost() })
            {
                start.ArgumentList.Add(a);
            }
        }

        start.ArgumentList.Add(game);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = "";
        start.Environment["WAYLAND_DISPLAY"] = "";
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors);
    }

    internal static bool IsSuperuser() => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Chown(string path, string user)
    {
        using var chown = Process.Start(new ProcessStartInfo("chown", ["-R", user, path]) { UseShellExecute = false })!;
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);

        // The test user reaches the folder through the system temp folder and the built program.
        File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.OtherExecute | UnixFileMode.OtherRead);
    }
}

/// <summary>
/// A fact about file permissions that must run as a normal user: as the superuser it runs only when
/// OKEY_TEST_USER names a normal user to run the game as (.ci/run makes one), else it is skipped saying so.
/// </summary>
public sealed class NormalUserFactAttribute : FactAttribute
{
    public NormalUserFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix file permissions only";
        }
        else if (LockAndLinkTests.IsSuperuser() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("OKEY_TEST_USER")))
        {
            Skip = "as the superuser a read-only file opens for writing; .ci/run sets OKEY_TEST_USER to a normal user for this case";
        }
    }
}
