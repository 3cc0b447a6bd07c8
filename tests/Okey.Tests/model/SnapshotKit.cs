using System.Globalization;
using Okey.Setup;

namespace Okey.Tests.Model;

/// <summary>
/// What the snapshot tests share: the model's facts written out one by one (so two models compare field by field
/// and a difference names its field), a rigged hand that uses every list a snapshot keeps, and fresh model objects
/// to restore into.
/// </summary>
internal static class SnapshotKit
{
    /// <summary>The model objects a snapshot is taken from and put back into.</summary>
    public sealed record Model(HandState Hand, HandFlow Flow, MatchState Match, RackSlots Slots);

    /// <summary>A model as a table starts with it, its slots where <paramref name="like"/> has them.</summary>
    public static Model Fresh(RackSlots? like = null)
    {
        var hand = new HandState();
        var slots = like is null
            ? new RackSlots(-6.5f, -3.2f, -4.1f, 0f)
            : new RackSlots(like.UpperSlots[0].Position.X, like.UpperSlots[0].Position.Y, like.LowerSlots[0].Position.Y, like.UpperSlots[0].Position.Z);
        return new Model(hand, new HandFlow(hand), new MatchState(), slots);
    }

    /// <summary>Every fact a snapshot keeps, as "name: value", in a fixed order; tiles by id and by what they play as.</summary>
    public static List<string> Facts(Model m)
    {
        var h = m.Hand;
        var facts = new List<string>
        {
            "pile: " + Ids(h.Pile),
            "indicator: " + (h.Indicator?.Id.ToString() ?? "none"),
            "okey: " + (h.OkeyFace?.ToString() ?? "none"),
            "extra okey face: " + h.ExtraOkey.Face,
            "open discards: " + Ids(h.OpenDiscards),
            "favoured seat: " + N(h.FavouredSeat),
            "going for pairs: " + h.GoingForPairs,
        };
        foreach (var seat in h.Seats)
        {
            string s = "seat " + N(seat.Number) + " ";
            facts.Add(s + "rack: " + Ids(seat.Rack));
            facts.Add(s + "upper row: " + Ids(seat.UpperRow));
            facts.Add(s + "lower row: " + Ids(seat.LowerRow));
            facts.Add(s + "discards: " + Ids(seat.Discards));
            facts.Add(s + "thrown: " + Ids(seat.Thrown));
            facts.Add(s + "taken from discards: " + Ids(seat.TakenFromDiscards));
        }

        for (int i = 1; i <= 4; i++)
        {
            facts.Add("prepared meld " + N(i) + ": " + Ids(h.PreparedMeld(i)));
        }

        // What the tiles play as follows from the okey: a restored hand must mark the same okeys.
        facts.Add("okeys held: " + Ids(h.UpperRow.Concat(h.LowerRow).Concat(h.Seats.SelectMany(s => s.Rack)).Where(t => t.IsOkey).ToList()));
        facts.Add("fake okeys play as: " + string.Join(" ", h.DefaultFakeOkeys.Select(t => t.PlaysAs.ToString())));
        facts.Add("phase: " + m.Flow.Phase);
        facts.Add("seat to move: " + N(m.Flow.SeatToMove));
        facts.Add("seat in turn: " + N(m.Flow.SeatInTurn));
        facts.Add("turns open: " + m.Flow.TurnsOpen);
        var match = m.Match;
        facts.Add("stake: " + N(match.Stake));
        facts.Add("stake owed: " + N(match.StakeOwed));
        facts.Add("pot: " + N(match.Pot));
        facts.Add("later stakes: " + N(match.LaterStakes));
        facts.Add("count-downs: " + string.Join(" ", Enumerable.Range(1, 4).Select(s => N(match.CountDown(s)))));
        facts.Add("dealer: " + N(match.Dealer));
        facts.Add("hand number: " + N(match.HandNumber));
        facts.Add("cycle: " + N(match.Cycle));
        facts.Add("free new games: " + N(match.FreeUses(FreeUse.NewGame)));
        facts.Add("free redeals: " + N(match.FreeUses(FreeUse.Redeal)));
        facts.Add("full upper slots: " + string.Join(" ", m.Slots.UpperSlots.Where(s => s.Full).Select(s => N(s.Column))));
        facts.Add("full lower slots: " + string.Join(" ", m.Slots.LowerSlots.Where(s => s.Full).Select(s => N(s.Column))));
        return facts;
    }

    /// <summary>The slot columns the snapshot gives the human's tiles, as a column finder for a capture.</summary>
    public static Func<Tile, int?> ColumnsOf(TableSnapshot snapshot)
    {
        var columns = snapshot.Hand.UpperRow.Concat(snapshot.Hand.LowerRow).ToDictionary(p => p.Tile, p => p.Column);
        return tile => columns.GetValueOrDefault(tile.Id);
    }

    /// <summary>
    /// A dealt hand rigged to use every list: the human's fifteen tiles on both rows with gaps, the extra okey
    /// granted in place of a tile that went to the discards, pairs with discards laid open, the favoured seat 2
    /// holding its prepared meld, discards thrown and taken, play held, and a match in its second cycle with a
    /// count-down below zero.
    /// </summary>
    public static (Model Model, Dictionary<Tile, int> Columns) Rigged()
    {
        var kit = new DealKit();
        kit.Deal(dealer: 4, favouredSeat: 2);
        var h = kit.Hand;
        var columns = new Dictionary<Tile, int>();
        var dealt = h.Human.Rack.ToList();
        h.Human.Rack.Clear();
        int[] upper = [0, 1, 2, 4, 5, 6, 7, 9];
        int[] lower = [0, 1, 3, 4, 5, 11, 13];
        for (int i = 0; i < dealt.Count; i++)
        {
            bool up = i < upper.Length;
            (up ? h.UpperRow : h.LowerRow).Add(dealt[i]);
            columns[dealt[i]] = up ? upper[i] : lower[i - upper.Length];
        }

        // The extra okey takes the place of the lower row's third tile, which goes onto the human's discards.
        var replaced = h.LowerRow[2];
        h.ExtraOkey.ShowFace(h.OkeyFace!.Value);
        h.LowerRow[2] = h.ExtraOkey;
        columns[h.ExtraOkey] = columns[replaced];
        columns.Remove(replaced);
        h.Discards(1).Add(replaced);

        h.GoingForPairs = true;
        for (int i = 0; i < 3; i++)
        {
            h.OpenDiscards.Add(TileLists.TakeFirst(h.Pile)!);
        }

        var thrown = TileLists.TakeFirst(h.Pile)!;
        h.Discards(3).Add(thrown);
        h.Seat(3).Thrown.Add(thrown);
        var taken = TileLists.TakeFirst(h.Pile)!;
        h.Seat(3).Thrown.Add(taken);
        h.Seat(4).TakenFromDiscards.Add(taken);
        h.Rack(4).Add(taken);
        h.Discards(4).Add(h.Rack(4)[0]);
        h.Rack(4).RemoveAt(0);

        var flow = new HandFlow(h);
        flow.Deal(1);
        flow.Open();
        flow.Hold();
        var match = new MatchState();
        match.Begin(50, 21);
        foreach (int dealer in new[] { 4, 1, 2, 3, 4 })
        {
            match.Deal(dealer);
        }

        match.Load(50, 50, [21, 21, 21, 21], 3, 3);
        match.PaidCycleStake(30);
        match.SetCountDown(3, -2);
        match.UseOne(FreeUse.Redeal);
        var slots = kit.Slots;
        slots.EmptyAll();
        foreach (var (tile, column) in columns)
        {
            (h.UpperRow.Contains(tile) ? slots.UpperSlots : slots.LowerSlots)[column].Full = true;
        }

        return (new Model(h, flow, match, slots), columns);
    }

    /// <summary>The rigged hand's snapshot.</summary>
    public static TableSnapshot RiggedSnapshot()
    {
        var (m, columns) = Rigged();
        Assert.True(TableSnapshots.TryCapture(m.Hand, m.Flow, m.Match, t => columns.TryGetValue(t, out int c) ? c : null, out var snapshot, out string problem), problem);
        return snapshot;
    }

    private static string Ids(List<Tile> tiles) => string.Join(" ", tiles.Select(t => N(t.Id.Value)));

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
