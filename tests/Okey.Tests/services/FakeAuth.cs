using Okey.Platform.Db;

namespace Okey.Tests.Services;

/// <summary>A sign-in the test finishes when it likes, from a worker thread as a device's client would.</summary>
internal sealed class FakeAuth : IDbAuth
{
    private readonly List<Action<bool>> pending = new();

    public DbUser? CurrentUser { get; set; } = new("already-signed-in");

    public int Requests { get; private set; }

    public void SignInAnonymously(Action<bool> done)
    {
        Requests++;
        pending.Add(done);
    }

    /// <summary>Completes every pending sign-in on another thread and waits for it.</summary>
    public void Complete(bool ok)
    {
        var waiting = pending.ToList();
        pending.Clear();
        var worker = new Thread(() =>
        {
            if (ok)
            {
                CurrentUser = new DbUser("new-user");
            }

            foreach (var done in waiting)
            {
                done(ok);
            }
        });
        worker.Start();
        worker.Join();
    }
}
