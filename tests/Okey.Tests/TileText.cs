using System.Globalization;

namespace Okey.Tests;

/// <summary>
/// Tiles from short texts, so test tables read like a rack: "R5" red 5, "Y5" yellow, "B5" blue, "K5" black;
/// "OK" an okey (its own face a red 1), "OK12" an okey whose face is a red 12; "FR8" a fake okey playing as red 8;
/// "FK" a fake okey between hands (playing as nothing yet). Several tiles are separated by spaces.
/// </summary>
public static class TileText
{
    public static Tile Tile(string text)
    {
        text = text.Trim().ToUpperInvariant();
        if (text == "FK")
        {
            return Okey.Model.Tile.Loose(TileFace.Fake);
        }

        if (text.StartsWith("OK", StringComparison.Ordinal))
        {
            var face = new TileFace(TileColour.Red, text.Length > 2 ? ParseNumber(text[2..], text) : 1, false);
            return Okey.Model.Tile.Loose(face, okey: face);
        }

        bool fake = text.StartsWith('F');
        string body = fake ? text[1..] : text;
        if (body.Length < 2)
        {
            throw new ArgumentException($"not a tile: {text}");
        }

        var playsAs = new TileFace(Colour(body[0], text), ParseNumber(body[1..], text), false);
        return fake ? Okey.Model.Tile.Loose(TileFace.Fake, okey: playsAs) : Okey.Model.Tile.Loose(playsAs);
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

        if (s.IsOkey)
        {
            return "OK" + Name(s.Number);
        }

        if (s.Face.IsFakeOkey && s.Colour is null)
        {
            return "FK";
        }

        string prefix = s.Face.IsFakeOkey ? "F" : "";
        return prefix + s.Colour switch
        {
            TileColour.Red => "R",
            TileColour.Yellow => "Y",
            TileColour.Blue => "B",
            TileColour.Black => "K",
            _ => "?",
        } + Name(s.Number);
    }

    /// <summary>The colour a letter names: R red, Y yellow, B blue, K black.</summary>
    public static TileColour Colour(char c, string text) => c switch
    {
        'R' => TileColour.Red,
        'Y' => TileColour.Yellow,
        'B' => TileColour.Blue,
        'K' => TileColour.Black,
        _ => throw new ArgumentException($"not a tile colour: {text}"),
    };

    private static int ParseNumber(string digits, string text)
        => int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 13
            ? n
            : throw new ArgumentException($"not a tile number: {text}");

    private static string Name(int n) => n.ToString(CultureInfo.InvariantCulture);
}
