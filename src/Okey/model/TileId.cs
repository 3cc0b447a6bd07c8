namespace Okey.Model;

/// <summary>
/// One of the physical tiles: 0 to 103 are the colour sets (red 1–13 twice, then yellow, blue, black), 104 and 105
/// the fake okeys, 106 the extra okey. Separators, which only working lists use, count on from there. A view, a
/// record and a replay name a tile by its id.
/// </summary>
public readonly record struct TileId(int Value)
{
    /// <summary>Tiles of the set: 104 coloured and two fake okeys.</summary>
    public const int SetSize = 106;

    /// <summary>The extra okey's id.</summary>
    public static readonly TileId ExtraOkey = new(SetSize);

    /// <summary>The id of the first separator.</summary>
    public const int FirstSeparator = SetSize + 1;

    /// <summary>The id of the tile of <paramref name="colour"/> and <paramref name="number"/> in copy <paramref name="copy"/> (0 or 1).</summary>
    public static TileId Of(TileColour colour, int number, int copy) => new(((int)colour * 2 + copy) * 13 + number - 1);

    /// <summary>The id of fake okey <paramref name="copy"/> (0 or 1).</summary>
    public static TileId FakeOkey(int copy) => new(104 + copy);

    /// <summary>The printed face of this id; none for the extra okey and separators.</summary>
    public TileFace PrintedFace => Value switch
    {
        < 104 and >= 0 => new TileFace((TileColour)(Value / 26), Value % 13 + 1, false),
        104 or 105 => TileFace.Fake,
        _ => TileFace.None,
    };

    public override string ToString() => "#" + Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
