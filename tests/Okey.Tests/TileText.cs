using System.Globalization;
using Okey.Table;

namespace Okey.Tests;

/// <summary>
/// Tiles from short texts, so test tables read like a rack: "R5" red 5, "Y5" yellow, "B5" blue, "K5" black;
/// "OK" an okey (its own face a red 1), "OK12" an okey whose face is a red 12; "FR8" a fake okey playing as red 8;
/// "FK" a fake okey between hands (name and tag "FakeOk"). Several tiles are separated by spaces.
/// </summary>
public static class TileText
{
    public static Tile Tile(string text)
    {
        text = text.Trim().ToUpperInvariant();
        if (text == "FK")
        {
            return new Tile(Okey.Table.Tile.FakeOkeyTag, Okey.Table.Tile.FakeOkeyTag, TileFace.Fake);
        }

        if (text.StartsWith("OK", StringComparison.Ordinal))
        {
            int face = text.Length > 2 ? ParseNumber(text[2..], text) : 1;
            return new Tile(Name(face), Okey.Table.Tile.OkeyTag, new TileFace(Okey.Table.Tile.Red, face, false));
        }

        bool fake = text.StartsWith('F');
        string body = fake ? text[1..] : text;
        if (body.Length < 2)
        {
            throw new ArgumentException($"not a tile: {text}");
        }

        string colour = Colour(body[0], text);
        int number = ParseNumber(body[1..], text);
        return new Tile(Name(number), colour, fake ? TileFace.Fake : new TileFace(colour, number, false));
    }

    public static List<Tile> Tiles(string text)
        => text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Tile).ToList();

    /// <summary>The text of tiles as they are now ("R5 OK12 K13"); separators read "_".</summary>
    public static string Describe(IEnumerable<Tile> tiles) => string.Join(' ', tiles.Select(Describe));

    public static string Describe(Tile s)
    {
        if (s.IsSeparator)
        {
            return "_";
        }

        if (s.Tag == Okey.Table.Tile.FakeOkeyTag)
        {
            return "FK";
        }

        if (s.IsOkey)
        {
            return "OK" + s.Name;
        }

        string prefix = s.Face.IsFakeOkey ? "F" : "";
        return prefix + s.Tag switch
        {
            Okey.Table.Tile.Red => "R",
            Okey.Table.Tile.Yellow => "Y",
            Okey.Table.Tile.Blue => "B",
            Okey.Table.Tile.Black => "K",
            _ => "?" + s.Tag,
        } + s.Name;
    }

    private static string Colour(char c, string text) => c switch
    {
        'R' => Okey.Table.Tile.Red,
        'Y' => Okey.Table.Tile.Yellow,
        'B' => Okey.Table.Tile.Blue,
        'K' => Okey.Table.Tile.Black,
        _ => throw new ArgumentException($"not a tile colour: {text}"),
    };

    private static int ParseNumber(string digits, string text)
        => int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 14
            ? n
            : throw new ArgumentException($"not a tile number: {text}");

    private static string Name(int n) => n.ToString(CultureInfo.InvariantCulture);
}
