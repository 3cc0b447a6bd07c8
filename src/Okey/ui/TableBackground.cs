using Okey.Engine;
namespace Okey.Table;

/// <summary>The ten table cloths of the settings: choice k (1 to 10) is the felt colour at index k − 1.</summary>
public static class TableBackground
{
    public const int Count = 10;

    private static readonly Rgba[] Colours =
    {
        Rgba.FromBytes(22, 112, 64),   // green
        Rgba.FromBytes(24, 84, 140),   // blue
        Rgba.FromBytes(140, 32, 40),   // red
        Rgba.FromBytes(92, 44, 120),   // purple
        Rgba.FromBytes(20, 110, 112),  // teal
        Rgba.FromBytes(120, 72, 36),   // brown
        Rgba.FromBytes(56, 62, 72),    // slate
        Rgba.FromBytes(30, 40, 90),    // navy
        Rgba.FromBytes(150, 90, 20),   // amber
        Rgba.FromBytes(96, 104, 36),   // olive
    };

    /// <summary>The colour of choice <paramref name="index"/> (1 to 10), or null for any other number.</summary>
    public static Rgba? Colour(int index) => index is >= 1 and <= Count ? Colours[index - 1] : null;
}
