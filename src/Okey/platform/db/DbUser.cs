namespace Okey.Platform.Db;

/// <summary>A signed-in user of the database: anonymous, known only by its id.</summary>
public sealed class DbUser
{
    public DbUser(string userId) => UserId = userId;

    public string UserId { get; }
}
