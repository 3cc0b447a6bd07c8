namespace Okey.Engine;

/// <summary>Where the game runs.</summary>
public enum DevicePlatform
{
    Desktop,
    Android,
}
