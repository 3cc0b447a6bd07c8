/*
 * Loads a stored user id once, in the constructor, and otherwise makes one on demand on a
 * thread-pool thread. The constructor ends with either a user or null; `SignInAnonymously` fills
 * in only a null, and nothing sets the user back to null. `CurrentUser` and the pool work share
 * that field under one lock.
 */
using System.Security.Cryptography;
using Okey.Engine;
namespace Okey.Platform.Db;

/// <summary>
/// Anonymous sign-in kept on this machine: the first sign-in makes a random user id and stores it in
/// the data folder; later starts are signed in from the start. A stored id that cannot be read, or is not an id,
/// is set aside as "user.id.corrupt-&lt;time&gt;" with one line logged, and the next sign-in makes a new one.
/// </summary>
public sealed class LocalAnonymousAuth : IDbAuth
{
    private const string IdChars = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    private readonly string file;
    private readonly object gate = new();
    private DbUser? user;

    public LocalAnonymousAuth(string dataFolder, string fileName = "user.id")
    {
        file = Path.Combine(dataFolder, fileName);
        string? problem = null;
        // A missing file leaves `problem` null, so a first start logs nothing and moves nothing.
        var read = AtomicFile.TryReadPlain(file, 4096, out byte[] bytes, out string why);
        if (read == AtomicFile.ReadResult.Read)
        {
            string id = System.Text.Encoding.UTF8.GetString(bytes).Trim();
            if (IsValidId(id))
            {
                user = new DbUser(id);
            }
            else
            {
                problem = "it does not hold a user id";
            }
        }
        else if (read == AtomicFile.ReadResult.TooLarge)
        {
            problem = "it does not hold a user id";
        }
        else if (read != AtomicFile.ReadResult.Missing)
        {
            problem = why;
        }

        if (problem is not null)
        {
            // `SetAside()` runs while this message is built, so dropping the log line would also
            // leave the unreadable file in place.
            Log.Write($"sign-in: the stored user id {file} could not be read ({problem}); {SetAside()}; a new one will be made");
        }
    }

    public DbUser? CurrentUser
    {
        get
        {
            lock (gate)
            {
                return user;
            }
        }
    }

    public void SignInAnonymously(Action<bool> done)
    {
        ThreadPool.QueueUserWorkItem(_ =>
        {
            bool ok;
            try
            {
                lock (gate)
                {
                    // Checked under the lock, so two overlapping calls end up with one id: the
                    // second finds the user set and just reports success.
                    if (user is null)
                    {
                        string id = NewId();
                        // Saved before `user` is set: if the write throws, the user stays null,
                        // `done` gets false and a later call tries again with a new id.
                        AtomicFile.WriteAllText(file, id, keepBackup: false);
                        user = new DbUser(id);
                    }
                }

                ok = true;
            }
            catch (Exception e)
            {
                Log.Write("sign-in failed: " + e.Message);
                ok = false;
            }

            // Runs after the lock is released, so a slow callback does not hold up `CurrentUser`.
            done(ok);
        });
    }

    private string SetAside()
    {
        try
        {
            return AtomicFile.SetAside(file) is { } moved ? "set aside as " + Path.GetFileName(moved) : "it is gone";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it could not be set aside (" + e.Message + ")";
        }
    }

    private static string NewId()
    {
        Span<byte> bytes = stackalloc byte[28];
        RandomNumberGenerator.Fill(bytes);
        Span<char> id = stackalloc char[28];
        for (int i = 0; i < id.Length; i++)
        {
            // The remainder picks the character: byte 200 gives 200 % 62 = 14, which is 'E'.
            id[i] = IdChars[bytes[i] % IdChars.Length];
        }

        return new string(id);
    }

    /// <summary>
    /// Length and alphabet must match what `NewId` makes, or a saved id would be refused at the
    /// next start.
    /// </summary>
    private static bool IsValidId(string id) => id.Length == 28 && id.All(c => IdChars.Contains(c));
}
