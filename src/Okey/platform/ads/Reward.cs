namespace Okey.Platform.Ads;

/// <summary>What a rewarded ad grants once it has been watched to the end; the game decides what it buys.</summary>
public sealed record Reward(string Type, int Amount);
