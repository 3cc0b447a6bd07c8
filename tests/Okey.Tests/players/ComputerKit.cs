using System.Numerics;
using Okey.Engine;
using Okey.Prefs;
using Okey.Setup;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Players;

/// <summary>
/// A loaded table with its three computer seats, the opened pile-empty panels recorded, and a stand-in for the
/// human that takes the pile's first tile and throws its first rack tile whenever the turn reaches seat 1. A
/// computer finish is scored by the table's own hand end.
/// </summary>
public sealed class ComputerKit
{
    private readonly List<int> pileEmptyPanels = new();

    public ComputerKit(int seed = 7, string speed = "Fast")
    {
        Kit = new DealKit(seed);
        Store.SetString(PrefKeys.GameSpeed, speed);
        Store.SetInt(PrefKeys.Sound, 1);
        var emptyPile = Table.EmptyPilePanel;
        emptyPile.Panel.Opened += () => pileEmptyPanels.Add(emptyPile.ResumeSeat);
        Engine.Sound = Sound;
    }

    public DealKit Kit { get; }

    public TableContext Table => Kit.Table;

    public GameEngine Engine => Kit.Engine;

    public PreferenceStore Store => Table.Preferences;

    public MatchController Match => Kit.Match;

    public HandState Hand => Kit.Hand;

    public TurnState Turns => Table.Turns;

    /// <summary>The hand end that scores a computer seat's finish.</summary>
    public HandEnd HandEnd => Table.HandEnd;

    public Platform.RecordingSound Sound { get; } = new();

    /// <summary>The seats the pile-empty panel has opened for, in order (recorded once the panel has grown).</summary>
    public IReadOnlyList<int> PileEmptyPanels => pileEmptyPanels;

    /// <summary>The message banner; it names the last seat that showed the indicator.</summary>
    public Banner Banner => Table.Banner;

    /// <summary>Turns the human seat has played.</summary>
    public int HumanTurns { get; private set; }

    public ComputerSeat Seat(int n) => Table.ComputerSeat(n);

    public List<Tile> Rack(int seat) => seat switch
    {
        2 => Hand.Rack(2),
        3 => Hand.Rack(3),
        _ => Hand.Rack(4),
    };

    public List<Tile> Discards(int seat) => seat switch
    {
        1 => Hand.Discards(1),
        2 => Hand.Discards(2),
        3 => Hand.Discards(3),
        _ => Hand.Discards(4),
    };

    public int OrderCount(int seat) => Turns.DiscardsMade(seat);

    public int DiscardTakes(int seat) => Turns.DiscardTakes(seat);

    /// <summary>A quick deal (see <see cref="DealKit.Deal"/>) with the turn state reset and play open on <paramref name="order"/>.</summary>
    public void DealAndOpen(int dealer, int favouredSeat, int order)
    {
        Kit.Deal(dealer, favouredSeat: favouredSeat);
        Turns.StartHand();
        Table.Flow.ResumeWith(order);
        Table.Flow.Open();
    }

    /// <summary>Takes <paramref name="tile"/> out of whatever list holds it, for a test to put it somewhere else.</summary>
    public Tile Pull(Tile tile)
    {
        foreach (var list in Hand.PlayLists)
        {
            list.Remove(tile);
        }

        return tile;
    }

    /// <summary>Every okey of the hand, taken out of the lists.</summary>
    public List<Tile> PullOkeys() => Hand.SetTiles.Where(s => s.IsOkey).ToList().ConvertAll(Pull);

    /// <summary>The human's turn, played straight on the lists: take when holding 14, then throw the first rack tile.</summary>
    public void PlayHuman()
    {
        var rows = Hand.UpperRow;
        if (Hand.UpperRow.Count + Hand.LowerRow.Count == 14)
        {
            var taken = TileLists.TakeFirst(Hand.Pile)!;
            rows.Add(taken);
        }

        var thrown = Hand.UpperRow.Count > 0 ? Hand.UpperRow[0] : Hand.LowerRow[0];
        Hand.UpperRow.Remove(thrown);
        Hand.LowerRow.Remove(thrown);
        Hand.Discards(1).Add(thrown);
        thrown.View().Position = TableLayout.DiscardPlaces[0] with { Z = 0f };
        thrown.View().Rotation = Vector3.Zero;
        HumanTurns++;
        Table.Flow.ResumeWith(2);
    }

    /// <summary>
    /// Every one of the 106 tiles lies in exactly one list of the table or is the indicator; returns the faults.
    /// </summary>
    public List<string> Misplaced()
    {
        var faults = new List<string>();
        var lists = Hand.PlayLists;
        foreach (var tile in Hand.SetTiles)
        {
            int count = lists.Sum(l => l.Count(s => ReferenceEquals(s, tile))) + (ReferenceEquals(tile, Hand.Indicator) ? 1 : 0);
            if (count != 1)
            {
                faults.Add($"{tile} ({tile.Id}) is in {count} places");
            }
        }

        return faults;
    }
}
