namespace Okey.Platform.Ads;

/// <summary>What a personalised house ad may know of the player: the name, the gold and the game mode (1 to 3).</summary>
public sealed record AdPlayer(string Name, int Gold, int GameMode);
