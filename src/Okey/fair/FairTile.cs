using System.Globalization;

namespace Okey.Fair;

/// <summary>
/// One tile in a byte: one of the 52 faces (colour 0–3 for red, yellow, blue, black; number 1–13) or the okey,
/// the wild tile. A fake okey plays as the okey's own face, so it is given here as that plain face.
/// </summary>
public readonly struct FairTile : IEquatable<FairTile>, IComparable<FairTile>
{
    /// <summary>Faces: 4 colours × 13 numbers, coded colour × 13 + number − 1.</summary>
    public const int FaceCount = 52;

    /// <summary>Every code: the faces, then the okey.</summary>
    public const int CodeCount = 53;

    public const int OkeyCode = 52;

    public const int Colours = 4;

    public const int Numbers = 13;

    private const string ColourLetters = "RYBK";

    private readonly byte code;

    private FairTile(int code) => this.code = (byte)code;

    /// <summary>The wild tile.</summary>
    public static FairTile Okey => new(OkeyCode);

    /// <summary>The code: 0–51 a face, 52 the okey.</summary>
    public int Code => code;

    public bool IsOkey => code == OkeyCode;

    /// <summary>0 red, 1 yellow, 2 blue, 3 black; −1 for the okey, which has no colour of its own in play.</summary>
    public int Colour => IsOkey ? -1 : code / Numbers;

    /// <summary>1 to 13; 0 for the okey.</summary>
    public int Number => IsOkey ? 0 : code % Numbers + 1;

    /// <summary>The face one above in the same colour, 13 followed by 1: the okey's face when this is the indicator.</summary>
    public FairTile Next => IsOkey ? throw new InvalidOperationException("the okey has no face") : Of(Colour, Number == Numbers ? 1 : Number + 1);

    /// <summary>The 106 tiles as they play: every face twice, and the two okeys (a fake okey counts as its face).</summary>
    public static List<FairTile> FullSet()
    {
        var tiles = new List<FairTile>(2 * CodeCount);
        for (int c = 0; c < CodeCount; c++)
        {
            tiles.Add(new FairTile(c));
            tiles.Add(new FairTile(c));
        }

        return tiles;
    }

    public static FairTile Of(int colour, int number)
    {
        if (colour is < 0 or >= Colours)
        {
            throw new ArgumentOutOfRangeException(nameof(colour), colour, "a colour is 0 to 3");
        }

        if (number is < 1 or > Numbers)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, "a number is 1 to 13");
        }

        return new FairTile(colour * Numbers + number - 1);
    }

    public static FairTile FromCode(int code)
        => code is >= 0 and < CodeCount ? new FairTile(code) : throw new ArgumentOutOfRangeException(nameof(code), code, "a code is 0 to 52");

    /// <summary>"R5", "Y13", "B1", "K7" or "OK".</summary>
    public static FairTile Parse(string text)
    {
        text = text.Trim().ToUpperInvariant();
        if (text == "OK")
        {
            return Okey;
        }

        int colour = text.Length >= 2 ? ColourLetters.IndexOf(text[0]) : -1;
        if (colour < 0 || !int.TryParse(text.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number is < 1 or > Numbers)
        {
            throw new FormatException($"not a tile: {text}");
        }

        return Of(colour, number);
    }

    /// <summary>Tiles separated by spaces.</summary>
    public static FairTile[] ParseMany(string text)
        => text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToArray();

    public static string Describe(IEnumerable<FairTile> tiles) => string.Join(' ', tiles);

    public override string ToString()
        => IsOkey ? "OK" : ColourLetters[Colour] + Number.ToString(CultureInfo.InvariantCulture);

    public bool Equals(FairTile other) => code == other.code;

    public override bool Equals(object? obj) => obj is FairTile other && Equals(other);

    public override int GetHashCode() => code;

    public int CompareTo(FairTile other) => code.CompareTo(other.code);

    public static bool operator ==(FairTile a, FairTile b) => a.code == b.code;

    public static bool operator !=(FairTile a, FairTile b) => a.code != b.code;

    public static bool operator <(FairTile a, FairTile b) => a.code < b.code;

    public static bool operator >(FairTile a, FairTile b) => a.code > b.code;

    public static bool operator <=(FairTile a, FairTile b) => a.code <= b.code;

    public static bool operator >=(FairTile a, FairTile b) => a.code >= b.code;
}
