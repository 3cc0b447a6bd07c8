using System.Collections.Immutable;
using Okey.Platform;

namespace Okey.Table;

/// <summary>
/// What is printed on a tile. It never changes for the 106 tiles of the set: an okey still shows its real face,
/// a fake okey its own. Only the extra okey, which has no face until it is granted, is given one later.
/// </summary>
public readonly record struct TileFace(string Colour, int Number, bool IsFakeOkey)
{
    public static readonly TileFace None = new("", 0, false);

    public static TileFace Fake => new("", 0, true);
}

/// <summary>
/// One tile. Its number is its name text ("1" to "13"; "14" for an ace counted after 13; "FakeOk" between
/// hands) and its colour is its tag text ("Red", "Yellow", "Blue", "Black"; "Ok" for an okey). The same
/// kind of object tagged "Empty" is a separator inside working lists.
/// </summary>
public sealed class Tile : SceneObject
{
    public const string Red = "Red";
    public const string Yellow = "Yellow";
    public const string Blue = "Blue";
    public const string Black = "Black";
    public const string OkeyTag = "Ok";
    public const string FakeOkeyTag = "FakeOk";
    public const string Empty = "Empty";

    public static readonly ImmutableArray<string> Colours = ImmutableArray.Create(Red, Yellow, Blue, Black);

    /// <summary>Tile width and height in table units.</summary>
    public const float Width = 0.9f;
    public const float Height = 1.3f;

    public Tile(string name, string tag, TileFace face)
        : base(name, tag)
    {
        Size = new System.Numerics.Vector2(Width, Height);
        Look = new Look();
        ShowFace(face);
    }

    /// <summary>A separator: tagged "Empty", never shown, never parsed.</summary>
    public static Tile Separator(int index) => new($"Empty{index}", Empty, TileFace.None) { Active = false };

    public TileFace Face { get; private set; }

    /// <summary>
    /// Prints <paramref name="face"/> on the tile. A tile without a face is neither drawn nor touched.
    /// Meant for the extra okey, which takes the okey's face when the human is given it.
    /// </summary>
    public void ShowFace(TileFace face)
    {
        Face = face;
        Look.Kind = face == TileFace.None ? LookKind.None : LookKind.Tile;
        Touchable = face != TileFace.None;
    }

    public bool IsOkey => Tag == OkeyTag;

    public bool IsSeparator => Tag == Empty;

    /// <summary>The number, parsed from the name.</summary>
    public int Number => int.Parse(Name, System.Globalization.CultureInfo.InvariantCulture);
}
