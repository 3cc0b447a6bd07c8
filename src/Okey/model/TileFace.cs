using System.Globalization;

namespace Okey.Model;

/// <summary>
/// What is printed on a tile. It never changes for the 106 tiles of the set: an okey still shows its real face, a
/// fake okey its own. Only the extra okey, which has no face until it is granted, is given one later.
/// </summary>
public readonly record struct TileFace(TileColour Colour, int Number, bool IsFakeOkey)
{
    /// <summary>No face at all: the extra okey before it is granted.</summary>
    public static readonly TileFace None = new(TileColour.Red, 0, false);

    /// <summary>The face of both fake okeys.</summary>
    public static readonly TileFace Fake = new(TileColour.Red, 0, true);

    /// <summary>Whether this is <see cref="None"/>.</summary>
    public bool IsNone => Number == 0 && !IsFakeOkey;

    /// <summary>The okey's face for an indicator of this face: one above it in its colour, 13 followed by 1.</summary>
    public TileFace OkeyAbove() => new(Colour, Number >= 13 ? 1 : Number + 1, false);

    /// <summary>"Red 7", "fake okey" or "none": for logs and test messages.</summary>
    public override string ToString()
        => IsFakeOkey ? "fake okey" : IsNone ? "none" : Colour.ToString() + " " + Number.ToString(CultureInfo.InvariantCulture);
}
