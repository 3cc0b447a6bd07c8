namespace Okey.Table;

/// <summary>One of our other games offered by the other-games panel: its title, its package and its store page.</summary>
public sealed record SiblingGame(string Title, string PackageId, string StoreUrl);
