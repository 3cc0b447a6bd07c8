namespace Okey.Platform.Db;

/// <summary>The database's sign-in.</summary>
public interface IDbAuth
{
    /// <summary>Null until this machine has signed in (a sign-in is remembered across starts).</summary>
    DbUser? CurrentUser { get; }

    /// <summary>
    /// Signs in without an account. <paramref name="done"/> gets true on success; like a device's client
    /// it may be called on a worker thread, so it must only touch thread-safe state.
    /// </summary>
    void SignInAnonymously(Action<bool> done);
}
