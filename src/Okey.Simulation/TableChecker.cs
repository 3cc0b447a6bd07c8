using System.Globalization;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Sim;

/// <summary>
/// The rules a running table must never break: every tile in exactly one list (or shown as the indicator), the
/// rack's tiles on whole slots whose tags say so, the human's tile count of a turn, gold that changes only for a
/// known cause and never goes below zero, and no failure caught by the catch-all. Each broken rule is reported once per kind and frame.
/// </summary>
public sealed class TableChecker : IDisposable
{
    private readonly SimTable table;
    private readonly Dictionary<Tile, int> seen = new();
    private int lastGold;
    private int noted;
    private int lastOwed;
    private int lastPot;
    private int lastHandNumber;
    private readonly Dictionary<string, int> notedByCause = new(StringComparer.Ordinal);
    private int failuresSeen;

    public TableChecker(SimTable table)
    {
        this.table = table;
        lastGold = Gold;
        StartGold = lastGold;
        var match = table.Context.MatchState;
        lastOwed = match.StakeOwed;
        lastPot = match.Pot;
        lastHandNumber = match.HandNumber;
        table.Services.GoldLedger.Noted += OnNoted;
        match.Changed += OnMatchChanged;
    }

    // A match begins with its hand number at 0: whatever the last match still held is used up then.
    private bool matchBegan;

    private void OnMatchChanged(Okey.Model.MatchFact fact, int value) => matchBegan |= table.Context.MatchState.HandNumber == 0;

    public int StartGold { get; }

    /// <summary>The player's gold as the preferences hold it now.</summary>
    public int Gold => table.Store.GetInt(PrefKeys.Gold);

    /// <summary>Gold by cause since the checker started.</summary>
    public SortedDictionary<string, int> GoldByCause { get; } = new(StringComparer.Ordinal);

    public List<string> Broken { get; } = new();

    public void Dispose()
    {
        table.Services.GoldLedger.Noted -= OnNoted;
        table.Context.MatchState.Changed -= OnMatchChanged;
    }

    /// <summary>Checks everything; <paramref name="rackAtRest"/> adds the rack's geometry (nothing in a finger or on its way).</summary>
    public bool Check(bool rackAtRest)
    {
        int before = Broken.Count;
        CheckFailures();
        CheckPurse();
        CheckGold();
        var hand = table.Hand;
        var game = table.Match;
        if (game.Dealer != 0)
        {
            // An okey or pairs finish keeps play open behind the pot's win panel until it is closed.
            CheckTiles(hand, game.TurnsOpen && !table.Context.WinPanel.PotWonInHand);
            if (game.TurnsOpen)
            {
                CheckTurnCount(hand, game);
            }

            if (rackAtRest)
            {
                CheckRack(hand, table.Slots);
            }
        }

        return Broken.Count == before;
    }

    /// <summary>Tiles of the set in each list: one place each while a hand is played; never two places.</summary>
    public void CheckTiles(HandState hand, bool inPlay)
    {
        seen.Clear();
        foreach (var tile in hand.SetTiles)
        {
            seen[tile] = 0;
        }

        if (seen.Count != 106)
        {
            Fail($"the set holds {seen.Count} tiles, not 106");
        }

        if (hand.Indicator is { } shown && seen.TryGetValue(shown, out int shownCount))
        {
            seen[shown] = shownCount + 1;
        }

        int extra = 0;
        foreach (var list in hand.PlayLists)
        {
            foreach (var tile in list)
            {
                if (seen.TryGetValue(tile, out int n))
                {
                    seen[tile] = n + 1;
                }
                else if (tile == hand.ExtraOkey)
                {
                    extra++;
                }
            }
        }

        if (extra > 1)
        {
            Fail($"the extra okey is listed {extra} times");
        }

        int lost = 0;
        foreach (var (tile, n) in seen)
        {
            if (n > 1)
            {
                Fail($"{Describe(tile)} is in {n} places");
            }
            else if (n == 0)
            {
                lost++;
            }
        }

        // After a finish the finishing tile has left the rack for the indicator; only then may one be missing.
        if (lost > (inPlay ? 0 : 1))
        {
            Fail($"{lost} tiles are in no list");
        }
    }

    private void CheckTurnCount(HandState hand, MatchController game)
    {
        int n = hand.UpperRow.Count + hand.LowerRow.Count;
        if (game.SeatToMove == 1 ? n is not (14 or 15) : n != 14)
        {
            Fail($"the human's rack holds {n} tiles at order {game.SeatToMove}");
        }
    }

    /// <summary>Rack tiles lie on whole x values, on a slot of their own row marked "Full"; every "Full" slot holds one tile.</summary>
    public void CheckRack(HandState hand, RackSlots wp)
    {
        CheckRow("upper", hand.UpperRow, wp.UpperSlots);
        CheckRow("lower", hand.LowerRow, wp.LowerSlots);
    }

    private void CheckRow(string row, List<Tile> tiles, List<RackSlot> slots)
    {
        foreach (var tile in tiles)
        {
            float x = table.View(tile).Position.X;
            if (x != MathF.Round(x))
            {
                Fail($"{Describe(tile)} rests at x {x.ToString(CultureInfo.InvariantCulture)} on the {row} row");
                continue;
            }

            var slot = RackSlots.SlotAt(slots, x);
            if (slot is null)
            {
                Fail($"{Describe(tile)} lies off the {row} row at x {x.ToString(CultureInfo.InvariantCulture)}");
            }
            else if (!slot.Full)
            {
                Fail($"{Describe(tile)} lies on a free slot of the {row} row at x {x.ToString(CultureInfo.InvariantCulture)}");
            }
        }

        foreach (var slot in slots)
        {
            float x = slot.Position.X;
            int on = TileLists.Count(tiles, t => table.View(t).Position.X == x);
            if (on > 1)
            {
                Fail($"{on} tiles share x {x.ToString(CultureInfo.InvariantCulture)} of the {row} row");
            }
            else if (on == 0 && slot.Full)
            {
                Fail($"the {row} row's slot at x {x.ToString(CultureInfo.InvariantCulture)} is marked full but holds no tile");
            }
        }
    }

    /// <summary>
    /// Gold plus the stake owed plus the pot is conserved: a stake moves gold into what is owed, a refund moves it
    /// back, a pot won moves the pot into the purse. Only these add or take away: a prize, a gift or a rewarded ad
    /// (from outside), the pot's raise at a deal, and at a match's end or a new match's start the stake and the pot
    /// the finished match used up.
    /// </summary>
    private void CheckPurse()
    {
        var match = table.Context.MatchState;
        int owed = match.StakeOwed;
        int pot = match.Pot;
        int paidIn = -notedByCause.GetValueOrDefault(GoldLedger.Stake);
        int refunded = notedByCause.GetValueOrDefault(GoldLedger.Refund);
        int potWon = notedByCause.GetValueOrDefault(GoldLedger.Pot);
        bool dealt = match.HandNumber != lastHandNumber;
        bool boundary = table.Context.Flow.Phase == Okey.Model.HandPhase.MatchOver || match.HandNumber < lastHandNumber
            || (lastOwed == 0 && owed > 0) || matchBegan;

        int usedUp = paidIn - refunded - (owed - lastOwed);
        if (usedUp < 0 || (usedUp > 0 && !boundary))
        {
            Fail($"the stake owed went from {lastOwed} to {owed} with {paidIn} staked and {refunded} refunded");
        }

        int raised = pot - lastPot + potWon;
        if ((raised > 0 && !dealt && !boundary) || (raised < 0 && !boundary))
        {
            Fail($"the pot went from {lastPot} to {pot} with {potWon} won");
        }

        lastOwed = owed;
        lastPot = pot;
        lastHandNumber = match.HandNumber;
        matchBegan = false;
        notedByCause.Clear();
    }

    private void CheckGold()
    {
        int gold = Gold;
        if (gold - lastGold != noted)
        {
            Fail($"gold went from {lastGold} to {gold} but the known causes explain {noted:+0;-0;0}");
        }

        if (gold < 0 && lastGold >= 0)
        {
            Fail($"gold went below zero, from {lastGold} to {gold}");
        }

        lastGold = gold;
        noted = 0;
    }

    private void CheckFailures()
    {
        int failures = table.FailureCount;
        if (failures > failuresSeen)
        {
            var texts = table.Failures.Skip(failuresSeen).Select(FirstLine);
            Fail($"{failures - failuresSeen} unhandled failure(s): " + string.Join(" | ", texts));
            failuresSeen = failures;
        }
    }

    private void OnNoted(string cause, int amount)
    {
        noted += amount;
        notedByCause[cause] = notedByCause.GetValueOrDefault(cause) + amount;
        GoldByCause[cause] = GoldByCause.GetValueOrDefault(cause) + amount;
        int stake = table.Store.GetInt(PrefKeys.Stake);
        // A purse that has run low pays less than the bet at a new cycle, never more.
        if (cause == GoldLedger.Stake && (amount > 0 || -amount > stake))
        {
            Fail($"a stake of {-amount} while the bet is {stake}");
        }
    }

    private void Fail(string what)
        => Broken.Add($"FAIL: seed {table.Seed} frame {table.Frame}: {what}" + (table.Doing.Length > 0 ? $" (while: {table.Doing})" : ""));

    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return (end < 0 ? text : text[..end]).Trim();
    }

    public static string Describe(Tile tile) => tile.ToString();
}
