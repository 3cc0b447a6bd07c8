using System.Numerics;
using Okey.Engine;
using Okey.Platform;
using Okey.Prefs;
using Okey.Setup;
using Okey.Table;

namespace Okey.Tests;

/// <summary>
/// A loaded table on fresh services of its own, and a quick deal that puts chosen tiles straight into the lists:
/// the indicator is red 7 (so both red 8s are the okeys and the fake okeys play as red 8), the human gets the
/// tiles named in <c>human</c> (completed from the shuffled pile), the favoured seat its 14 in its first prepared
/// meld.
/// </summary>
public sealed class DealKit
{
    public DealKit(int seed = 7, PreferenceStore? preferences = null, Settings? settings = null)
    {
        Table = TestServices.LoadTable(seed, preferences, settings);
    }

    /// <summary>The table, its controllers started, not yet opened.</summary>
    public TableContext Table { get; }

    public GameEngine Engine => Table.Engine;

    /// <summary>The table's own in-memory preference store.</summary>
    public PreferenceStore Preferences => Table.Preferences;

    /// <summary>The table's seeded random source; a test reseeds it with <see cref="GameRandom.Reset"/>.</summary>
    public GameRandom Random => Table.Random;

    public MatchController Match => Table.Match;

    public HandState Hand => Table.Hand;

    public RackSlots Slots => Table.Slots;

    /// <summary>Deals a hand as the set-up would leave it, without starting the deal display.</summary>
    public void Deal(int dealer, string human = "", int favouredSeat = 2)
    {
        foreach (var list in Hand.PlayLists)
        {
            list.Clear();
        }

        var all = Hand.SetTiles.ToList();
        foreach (var tile in all)
        {
            tile.View().Position = Table.Views.PilePlace.Position;
            tile.View().Rotation = new Vector3(0f, 180f, 0f);
            tile.View().Scale = Vector3.One;
        }

        // Both red 8s are the okeys and the fake okeys play as red 8.
        Hand.OkeyFace = new TileFace(TileColour.Red, 8, false);
        Hand.Indicator = Hand.DefaultSet(0).First(s => s.Number == 7);
        Hand.Indicator.View().Position = Table.Views.IndicatorPlace.Position;
        Hand.Indicator.View().Rotation = Vector3.Zero;

        var pile = all.Where(s => s != Hand.Indicator).ToList();
        foreach (var text in human.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var tile = Pick(pile, text);
            pile.Remove(tile);
            Hand.Human.Rack.Add(tile);
        }

        Shuffle(pile);
        Hand.Pile.AddRange(pile);
        Hand.FavouredSeat = favouredSeat;
        Match.Dealer = dealer;
        int mover = dealer % 4 + 1;
        Fill(Hand.Human.Rack, mover == 1 ? 15 : 14);
        for (int seat = 2; seat <= 4; seat++)
        {
            var rack = Hand.Rack(seat);
            if (seat == favouredSeat)
            {
                Fill(Hand.PreparedMeld(1), 14);
                Fill(rack, seat == mover ? 1 : 0);
            }
            else
            {
                Fill(rack, seat == mover ? 15 : 14);
            }
        }
    }

    /// <summary>Seconds of play in frames of 1/60 s.</summary>
    public void Run(float seconds) => Engine.Run((int)MathF.Round(seconds * 60f));

    private void Fill(List<Tile> rack, int count)
    {
        while (rack.Count < count)
        {
            rack.Add(TileLists.TakeFirst(Hand.Pile)!);
        }
    }

    private static Tile Pick(List<Tile> pile, string text)
    {
        var wanted = TileText.Tile(text);
        var found = wanted.IsOkey
            ? pile.Find(s => s.IsOkey)
            : pile.Find(s => !s.IsOkey && s.Colour == wanted.Colour && s.Number == wanted.Number && !s.Face.IsFakeOkey);
        return found ?? throw new ArgumentException($"no {text} left to deal");
    }

    private void Shuffle(List<Tile> lst)
    {
        for (int i = 0; i < lst.Count; i++)
        {
            int j = Random.Range(i, lst.Count - 1);
            (lst[i], lst[j]) = (lst[j], lst[i]);
        }
    }
}
