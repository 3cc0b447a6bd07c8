namespace Okey.Fair;

public enum MeldKind
{
    /// <summary>Three or more tiles of one colour with consecutive numbers (…12-13-1 at most at the end).</summary>
    Run,

    /// <summary>Three or four tiles of one number in distinct colours.</summary>
    Group,
}

/// <summary>One meld of a layout: its tiles in order and the face each one plays (an okey plays the face it stands for).</summary>
public sealed class FairMeld
{
    public FairMeld(MeldKind kind, IReadOnlyList<FairTile> tiles, IReadOnlyList<FairTile> faces)
    {
        if (tiles.Count != faces.Count)
        {
            throw new ArgumentException("one face per tile", nameof(faces));
        }

        Kind = kind;
        Tiles = tiles;
        Faces = faces;
    }

    public MeldKind Kind { get; }

    /// <summary>The tiles as they lie: a run from its lowest number up (an ace after 13 last), okeys in their places.</summary>
    public IReadOnlyList<FairTile> Tiles { get; }

    public IReadOnlyList<FairTile> Faces { get; }

    public override string ToString() => FairTile.Describe(Tiles);
}

/// <summary>A rack laid out as melds, and the tiles left out of them.</summary>
public sealed class MeldSplit
{
    public MeldSplit(IReadOnlyList<FairMeld> melds, IReadOnlyList<FairTile> leftovers)
    {
        Melds = melds;
        Leftovers = leftovers;
    }

    public IReadOnlyList<FairMeld> Melds { get; }

    public IReadOnlyList<FairTile> Leftovers { get; }

    /// <summary>Tiles in melds, okeys included.</summary>
    public int Covered => Melds.Sum(m => m.Tiles.Count);

    public override string ToString()
        => string.Join(" | ", Melds) + (Leftovers.Count > 0 ? " // " + FairTile.Describe(Leftovers) : "");
}
