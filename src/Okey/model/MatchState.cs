using Okey.Setup;
namespace Okey.Model;

/// <summary>What of the match changed, for whoever keeps a copy of it (the preferences write it back).</summary>
public enum MatchFact
{
    CountDown,
    StakeOwed,
    Pot,
    Dealer,
    HandNumber,
    FreeUses,
}

/// <summary>Which free use: a new game or a redeal, each a few times free before an ad buys one more.</summary>
public enum FreeUse
{
    NewGame,
    Redeal,
}

/// <summary>
/// The match: the stake it was started for, the pot on the table, what a player who leaves it is owed back, each
/// seat's count-down, the dealer, the hand's number and the cycle of four hands it belongs to, and the free uses of
/// the new-game and redeal buttons. Every rule reads these here; <see cref="Changed"/> tells the stores that keep
/// a copy.
/// </summary>
public sealed class MatchState
{
    private readonly int[] countDowns = new int[HandState.SeatCount];
    private readonly int[] freeUses = new int[2];

    /// <summary>A fact of the match changed (for a count-down, the seat; else 0).</summary>
    public event Action<MatchFact, int>? Changed;

    /// <summary>The stake of a cycle of four hands, as the match was started with.</summary>
    public int Stake { get; private set; }

    /// <summary>Gold the player gets back if the match is left unfinished: every stake paid so far.</summary>
    public int StakeOwed { get; private set; }

    /// <summary>The pot on the table, in gold.</summary>
    public int Pot { get; private set; }

    /// <summary>Stakes paid for the later cycles of four hands of this match.</summary>
    public int LaterStakes { get; private set; }

    /// <summary>The dealer of the current hand, 1 to 4; 0 before the first hand.</summary>
    public int Dealer { get; private set; }

    /// <summary>The hands dealt in this match, the current one included (a redeal deals it again).</summary>
    public int HandNumber { get; private set; }

    /// <summary>The cycle of four hands the current hand belongs to, from 1.</summary>
    public int Cycle => HandNumber <= 0 ? 0 : (HandNumber - 1) / 4 + 1;

    /// <summary>Whether a match is under way: a stake is owed back if it is left.</summary>
    public bool UnderWay => StakeOwed > 0;

    /// <summary>Seat <paramref name="seat"/>'s remaining number; the match ends when one reaches 0.</summary>
    public int CountDown(int seat) => countDowns[SeatIndex(seat)];

    /// <summary>Free uses left of <paramref name="use"/>.</summary>
    public int FreeUses(FreeUse use) => freeUses[(int)use];

    /// <summary>Whether any seat's count-down has reached 0.</summary>
    public bool IsOver()
    {
        foreach (int left in countDowns)
        {
            if (left <= 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Seat <paramref name="seat"/>'s place by its remaining number, 0 for the highest; equal numbers share a place.</summary>
    public int PlaceOf(int seat)
    {
        int own = CountDown(seat);
        return countDowns.Where(n => n > own).Distinct().Count();
    }

    /// <summary>Seats 1 to 4, the highest remaining number first; equal numbers in seat order.</summary>
    public int[] RankedSeats() => Enumerable.Range(1, HandState.SeatCount).OrderByDescending(CountDown).ToArray();

    /// <summary>Takes what a store kept of the match (the table opening, or a resumed match).</summary>
    public void Load(int stake, int stakeOwed, IReadOnlyList<int> countDowns, int newGameFreeUses, int redealFreeUses)
    {
        ArgumentNullException.ThrowIfNull(countDowns);
        Stake = stake;
        StakeOwed = stakeOwed;
        for (int i = 0; i < this.countDowns.Length; i++)
        {
            this.countDowns[i] = i < countDowns.Count ? countDowns[i] : 0;
        }

        freeUses[(int)FreeUse.NewGame] = newGameFreeUses;
        freeUses[(int)FreeUse.Redeal] = redealFreeUses;
    }

    /// <summary>
    /// Puts back every fact of a saved match. Like <see cref="Load"/> it tells no listener: whoever restores the
    /// match writes its copies afresh.
    /// </summary>
    public void Restore(
        int stake,
        int stakeOwed,
        int pot,
        int laterStakes,
        IReadOnlyList<int> countDowns,
        int dealer,
        int handNumber,
        int newGameFreeUses,
        int redealFreeUses)
    {
        ArgumentNullException.ThrowIfNull(countDowns);
        if (countDowns.Count != this.countDowns.Length)
        {
            throw new ArgumentException("one count-down for each seat", nameof(countDowns));
        }

        Stake = stake;
        StakeOwed = stakeOwed;
        Pot = pot;
        LaterStakes = laterStakes;
        for (int i = 0; i < this.countDowns.Length; i++)
        {
            this.countDowns[i] = countDowns[i];
        }

        Dealer = dealer;
        HandNumber = handNumber;
        freeUses[(int)FreeUse.NewGame] = newGameFreeUses;
        freeUses[(int)FreeUse.Redeal] = redealFreeUses;
    }

    /// <summary>A new match for <paramref name="stake"/>: it is owed back until the match ends, and is the pot.</summary>
    public void Begin(int stake, int countDownStart)
    {
        Pot = 0;
        LaterStakes = 0;
        Pot = stake;
        Stake = stake;
        HandNumber = 0;
        SetStakeOwed(stake);
        for (int seat = 1; seat <= HandState.SeatCount; seat++)
        {
            SetCountDown(seat, countDownStart);
        }

        Changed?.Invoke(MatchFact.Pot, 0);
    }

    /// <summary>A hand is dealt with <paramref name="dealer"/> dealing; a redeal does not count as a new hand.</summary>
    public void Deal(int dealer, bool redeal = false)
    {
        Dealer = dealer;
        if (!redeal)
        {
            HandNumber++;
            Changed?.Invoke(MatchFact.HandNumber, 0);
        }

        Changed?.Invoke(MatchFact.Dealer, 0);
    }

    /// <summary>Sets the dealer without dealing (a test, a look at the table).</summary>
    public void SetDealer(int dealer)
    {
        Dealer = dealer;
        Changed?.Invoke(MatchFact.Dealer, 0);
    }

    /// <summary>The next hand's stake goes into the pot.</summary>
    public void AddToPot(int gold)
    {
        Pot += gold;
        Changed?.Invoke(MatchFact.Pot, 0);
    }

    /// <summary>Puts <paramref name="gold"/> in the pot (a test, a look at the table, a resumed match).</summary>
    public void SetPot(int gold)
    {
        Pot = gold;
        Changed?.Invoke(MatchFact.Pot, 0);
    }

    /// <summary>The pot was won (or paid back): it is empty.</summary>
    public void EmptyPot()
    {
        Pot = 0;
        Changed?.Invoke(MatchFact.Pot, 0);
    }

    /// <summary>The stake of a new cycle: what was really paid is owed back, and counts among the later stakes.</summary>
    public void PaidCycleStake(int paid)
    {
        SetStakeOwed(StakeOwed + paid);
        LaterStakes += paid;
    }

    /// <summary>The stake owed back, as the match and the refund settle it.</summary>
    public void SetStakeOwed(int gold)
    {
        StakeOwed = gold;
        Changed?.Invoke(MatchFact.StakeOwed, 0);
    }

    /// <summary>Seat <paramref name="seat"/>'s remaining number; it may go below 0.</summary>
    public void SetCountDown(int seat, int left)
    {
        countDowns[SeatIndex(seat)] = left;
        Changed?.Invoke(MatchFact.CountDown, seat);
    }

    /// <summary>One free use of <paramref name="use"/> is spent; none left stays none.</summary>
    public void UseOne(FreeUse use)
    {
        freeUses[(int)use] = Math.Max(0, freeUses[(int)use] - 1);
        Changed?.Invoke(MatchFact.FreeUses, 0);
    }

    private static int SeatIndex(int seat) => seat is >= 1 and <= HandState.SeatCount
        ? seat - 1
        : throw new ArgumentOutOfRangeException(nameof(seat), seat, "seats are 1 to 4");
}
