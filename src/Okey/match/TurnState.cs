using Okey.Engine;
using Okey.Fair;
using Okey.Prefs;

namespace Okey.Table;

/// <summary>
/// The per-hand turn state: the computer seats' pace, their first-turn, discard and take counters, the turn on
/// which the favoured seat goes out by itself, and the indicator's face, with the count of indicator twins a
/// seat holds.
/// </summary>
public sealed class TurnState
{
    public const float FastTurnDelay = 0.5f;
    public const float NormalTurnDelay = 1.0f;

    /// <summary>The favoured seat goes out on its turn after this many of its discards, drawn per hand.</summary>
    public const int FinishMin = 7;
    public const int FinishMax = 19;

    /// <summary>The number of prepared melds the favoured seat holds.</summary>
    public const int PreparedMelds = 4;

    private readonly HandState hand;
    private readonly PreferenceStore preferences;
    private readonly GameRandom random;
    private readonly MatchController match;
    private readonly Func<IReadOnlyList<ComputerSeat>> computerSeats;

    // Per computer seat, index seat − 2.
    private readonly bool[] firstTurnDone = new bool[3];
    private readonly int[] discardsMade = new int[3];
    private readonly int[] discardTakes = new int[3];
    private readonly bool[] canFinish = new bool[3];

    // Per seat, index seat − 1: the tiles each seat took from the discard before it this hand, as everyone saw.

    // Per prepared meld, index meld − 1.
    private readonly bool[] preparedMeldReady = new bool[PreparedMelds];

    /// <summary>
    /// The turn state of <paramref name="hand"/> on <paramref name="match"/>; the computer seats come by
    /// <paramref name="computerSeats"/>, since they are made after the turn state and read it.
    /// </summary>
    public TurnState(HandState hand, PreferenceStore preferences, GameRandom random, MatchController match, Func<IReadOnlyList<ComputerSeat>> computerSeats)
    {
        this.hand = hand;
        this.preferences = preferences;
        this.random = random;
        this.match = match;
        this.computerSeats = computerSeats;
    }

    /// <summary>Pause before a computer turn and again before its discard, in seconds.</summary>
    public float TurnDelay { get; private set; } = NormalTurnDelay;

    /// <summary>The draw choice of the current computer turn.</summary>
    public int DrawChoice { get; set; }

    /// <summary>The result of the last <see cref="CountIndicatorTwins"/>.</summary>
    public int TwinCount { get; private set; }

    /// <summary>Number and colour of this hand's indicator.</summary>
    public int IndicatorNumber { get; private set; }
    public TileColour? IndicatorColour { get; private set; }

    /// <summary>The favoured seat's prepared melds have been checked this hand.</summary>
    public bool FinishChecked { get; set; }

    /// <summary>The favoured seat goes out on its turn after this many of its discards.</summary>
    public int FinishAfterDiscards { get; set; }

    /// <summary>Computer seat <paramref name="seat"/> has had its first turn this hand.</summary>
    public ref bool FirstTurnDone(int seat) => ref firstTurnDone[ComputerIndex(seat)];

    /// <summary>The discards computer seat <paramref name="seat"/> has made this hand.</summary>
    public ref int DiscardsMade(int seat) => ref discardsMade[ComputerIndex(seat)];

    /// <summary>The times computer seat <paramref name="seat"/> has chosen the previous seat's discard this hand.</summary>
    public ref int DiscardTakes(int seat) => ref discardTakes[ComputerIndex(seat)];

    /// <summary>Computer seat <paramref name="seat"/> holds four good prepared melds and may go out.</summary>
    public ref bool CanFinish(int seat) => ref canFinish[ComputerIndex(seat)];

    /// <summary>Prepared meld <paramref name="meld"/> (1 to 4) of the favoured seat is empty or a meld.</summary>
    public ref bool PreparedMeldReady(int meld) => ref preparedMeldReady[meld is >= 1 and <= PreparedMelds
        ? meld - 1
        : throw new ArgumentOutOfRangeException(nameof(meld), meld, "prepared melds are 1 to 4")];


    /// <summary>Resets the turn state for a new, continued or redealt hand; the indicator must be on the table.</summary>
    public void StartHand() => Guard.Run(() =>
    {
        ApplyGameSpeed();
        Array.Clear(discardsMade);
        FinishAfterDiscards = random.Range(FinishMin, FinishMax);
        Array.Clear(canFinish);

        var indicator = hand.Indicator;
        IndicatorNumber = indicator?.Number ?? 0;
        IndicatorColour = indicator?.Colour;

        Array.Clear(firstTurnDone);
        FinishChecked = false;
        Array.Clear(discardTakes);
        Array.Clear(preparedMeldReady);

        // The computer seats forget the tiles they have thrown; on the fair table each gets its player for the hand.
        foreach (var seat in computerSeats())
        {
            seat.ForgetDiscards();
            if (match.Choice.IsFair)
            {
                seat.StartFairHand();
            }
        }
    });

    /// <summary>What this hand's turns have counted, for a saved match; the human's two facts come from their owners.</summary>
    public TurnFacts Facts(bool indicatorShown, bool humanHasTaken) => new()
    {
        FirstTurnDone = firstTurnDone.ToArray(),
        DiscardsMade = discardsMade.ToArray(),
        DiscardTakes = discardTakes.ToArray(),
        CanFinish = canFinish.ToArray(),
        FinishChecked = FinishChecked,
        FinishAfterDiscards = FinishAfterDiscards,
        PreparedMeldReady = preparedMeldReady.ToArray(),
        IndicatorShown = indicatorShown,
        HumanHasTaken = humanHasTaken,
    };

    /// <summary>
    /// A saved hand goes on: the pace and the indicator are read again and on the fair table each seat gets its
    /// player for the hand, as at a deal (what the seats threw stays in the hand); then the saved counts come back.
    /// </summary>
    public void Resume(TurnFacts facts)
    {
        ArgumentNullException.ThrowIfNull(facts);
        ApplyGameSpeed();
        var indicator = hand.Indicator;
        IndicatorNumber = indicator?.Number ?? 0;
        IndicatorColour = indicator?.Colour;
        if (match.Choice.IsFair)
        {
            foreach (var seat in computerSeats())
            {
                seat.StartFairHand();
            }
        }

        facts.FirstTurnDone.ToArray().CopyTo(firstTurnDone, 0);
        facts.DiscardsMade.ToArray().CopyTo(discardsMade, 0);
        facts.DiscardTakes.ToArray().CopyTo(discardTakes, 0);
        facts.CanFinish.ToArray().CopyTo(canFinish, 0);
        facts.PreparedMeldReady.ToArray().CopyTo(preparedMeldReady, 0);
        FinishChecked = facts.FinishChecked;
        FinishAfterDiscards = facts.FinishAfterDiscards;
    }

    /// <summary>The fast game speed halves the computer seats' pauses.</summary>
    public void ApplyGameSpeed() => TurnDelay = preferences.GetString(PrefKeys.GameSpeed) == "Fast" ? FastTurnDelay : NormalTurnDelay;

    /// <summary>How many tiles like the indicator seat <paramref name="seat"/> holds in <paramref name="tiles"/> (and, for the favoured seat, its prepared melds).</summary>
    public int CountIndicatorTwins(List<Tile> tiles, int seat) => Guard.Run(() =>
    {
        TwinCount = CountTwins(tiles);
        var model = hand;
        if (seat == model.FavouredSeat)
        {
            TwinCount += CountTwins(model.PreparedMeld(1)) + CountTwins(model.PreparedMeld(2)) + CountTwins(model.PreparedMeld(3)) + CountTwins(model.PreparedMeld(4));
        }

        return TwinCount;
    }, 0);

    private static int ComputerIndex(int seat) => seat is >= 2 and <= 4
        ? seat - 2
        : throw new ArgumentOutOfRangeException(nameof(seat), seat, "computer seats are 2, 3 and 4");

    private int CountTwins(List<Tile> tiles)
        => tiles.Count(s => IndicatorColour is { } colour && s.Is(colour, IndicatorNumber));
}
