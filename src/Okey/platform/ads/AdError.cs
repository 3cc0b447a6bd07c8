namespace Okey.Platform.Ads;

/// <summary>Why a load brought no ad.</summary>
public sealed record AdError(string Message);
