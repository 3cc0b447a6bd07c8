namespace Okey.Model;

/// <summary>
/// One physical tile in the hand's lists. Its printed face never changes (only the extra okey is given one when it
/// is granted); what it plays as follows from the hand's okey: the two tiles of the okey's face are okeys and stand
/// for any tile, the fake okeys play as the okey's face once it is known.
/// </summary>
public sealed class Tile
{
    private readonly OkeyRule rule;

    internal Tile(TileId id, TileFace face, OkeyRule rule, bool separator = false)
    {
        Id = id;
        Face = face;
        this.rule = rule;
        IsSeparator = separator;
    }

    /// <summary>
    /// A tile outside any hand, for a judge or a test to read: it plays as <paramref name="face"/>, and is an okey
    /// when that face is <paramref name="okey"/>.
    /// </summary>
    public static Tile Loose(TileFace face, TileFace? okey = null, TileId? id = null)
        => new(id ?? new TileId(-1), face, new OkeyRule { Okey = okey });

    public TileId Id { get; }

    /// <summary>What is printed on it.</summary>
    public TileFace Face { get; private set; }

    /// <summary>A separator inside working lists: never shown, never counted as a tile.</summary>
    public bool IsSeparator { get; }

    /// <summary>One of the two tiles printed with the okey's face (or the extra okey once granted): it stands for any tile.</summary>
    public bool IsOkey => !IsSeparator && rule.Okey is { } okey && !Face.IsFakeOkey && Face == okey;

    public bool IsFakeOkey => Face.IsFakeOkey;

    /// <summary>
    /// The colour it plays in: its own, or the okey's for a fake okey once the okey is known. None for an okey, which
    /// stands for every colour, for a fake okey before the okey is known, and for a tile without a face.
    /// </summary>
    public TileColour? Colour => IsSeparator || IsOkey || Face.IsNone ? null
        : Face.IsFakeOkey ? rule.Okey?.Colour
        : Face.Colour;

    /// <summary>The number it plays as: its own, or the okey's for a fake okey; 0 while a fake okey's is unknown.</summary>
    public int Number => IsSeparator ? 0 : Face.IsFakeOkey ? rule.Okey?.Number ?? 0 : Face.Number;

    /// <summary>The face it plays as: its own, or the okey's for a fake okey once the okey is known.</summary>
    public TileFace PlaysAs => Face.IsFakeOkey && rule.Okey is { } okey ? okey : Face;

    /// <summary>Whether it plays as <paramref name="colour"/> <paramref name="number"/> and is no okey.</summary>
    public bool Is(TileColour colour, int number) => Colour == colour && Number == number;

    /// <summary>Whether it plays as the same plain tile as <paramref name="other"/> (okeys match okeys).</summary>
    public bool SameAs(Tile other) => other != null && Colour == other.Colour && Number == other.Number && IsOkey == other.IsOkey;

    /// <summary>Prints <paramref name="face"/> on the extra okey when it is granted, or clears it between hands.</summary>
    public void ShowFace(TileFace face) => Face = face;

    public override string ToString() => IsSeparator ? "separator" : IsOkey ? "okey (" + Face + ")" : PlaysAs.ToString();
}

/// <summary>The hand's okey face, shared by every tile of the hand; none until the okeys are marked.</summary>
internal sealed class OkeyRule
{
    public TileFace? Okey { get; set; }
}
