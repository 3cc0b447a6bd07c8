namespace Okey.Platform.Ads;

/// <summary>What an ad load asks for: the game's keyword travels with every request.</summary>
public sealed class AdRequest
{
    public AdRequest(string keyword) => Keyword = keyword ?? "";

    public string Keyword { get; }
}
