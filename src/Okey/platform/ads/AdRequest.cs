namespace Okey.Platform.Ads;

/// <summary>
/// What an ad load asks for: the game's keyword travels with every request, and the player's own facts only when
/// the player agreed to ads chosen for them.
/// </summary>
public sealed class AdRequest
{
    public AdRequest(string keyword, AdPlayer? player = null)
    {
        Keyword = keyword ?? "";
        Player = player;
    }

    public string Keyword { get; }

    /// <summary>The player the ad may be chosen for; none for plain ads.</summary>
    public AdPlayer? Player { get; }

    public bool Personalised => Player is not null;
}
