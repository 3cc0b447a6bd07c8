using Okey.Platform;
using Okey.Prefs;
using Okey.Table;

namespace Okey.Match;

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

    /// <summary>The turn state of the loaded table; none outside the table.</summary>
    public static TurnState? startPlayer;

    public bool FirstTurnDone2;
    public bool FirstTurnDone3;
    public bool FirstTurnDone4;

    /// <summary>Pause before a computer turn and again before its discard, in seconds.</summary>
    public float TurnDelay { get; set; } = NormalTurnDelay;

    /// <summary>The draw choice of the current computer turn.</summary>
    public int DrawChoice { get; set; }

    /// <summary>The result of the last <see cref="CountIndicatorTwins"/>.</summary>
    public int TwinCount { get; set; }

    /// <summary>Number and colour of this hand's indicator.</summary>
    public int IndicatorNumber { get; set; }
    public string IndicatorColour { get; set; } = "";

    /// <summary>The favoured seat's prepared melds have been checked this hand.</summary>
    public bool FinishChecked { get; set; }

    public int DiscardsMade2;
    public int DiscardsMade3;
    public int DiscardsMade4;

    public int FinishAfterDiscards { get; set; }

    public bool CanFinish2;
    public bool CanFinish3;
    public bool CanFinish4;

    public bool PreparedMeld1Ready { get; set; }
    public bool PreparedMeld2Ready { get; set; }
    public bool PreparedMeld3Ready { get; set; }
    public bool PreparedMeld4Ready { get; set; }

    public int DiscardTakes2;
    public int DiscardTakes3;
    public int DiscardTakes4;

    /// <summary>Empties the lists in which the computer seats remember the tiles they have seen; set by the computer players.</summary>
    public Action? ForgetSeenTiles { get; set; }

    public void Start(Scene scene)
    {
        startPlayer = this;
        scene.Ended += () =>
        {
            if (startPlayer == this)
            {
                startPlayer = null;
            }
        };
    }

    /// <summary>Resets the turn state for a new, continued or redealt hand; the indicator must be on the table.</summary>
    public void Start() => Guard.Run(() =>
    {
        ApplyGameSpeed();
        DiscardsMade2 = DiscardsMade3 = DiscardsMade4 = 0;
        FinishAfterDiscards = GameRandom.Shared.Range(FinishMin, FinishMax);
        CanFinish2 = CanFinish3 = CanFinish4 = false;

        var indicator = TableModel.stoneManager?.Indicator;
        IndicatorNumber = indicator != null && int.TryParse(indicator.Name, out int number) ? number : 0;
        IndicatorColour = indicator?.Tag ?? "";

        FirstTurnDone2 = FirstTurnDone3 = FirstTurnDone4 = false;
        FinishChecked = false;
        DiscardTakes2 = DiscardTakes3 = DiscardTakes4 = 0;
        PreparedMeld1Ready = PreparedMeld2Ready = PreparedMeld3Ready = PreparedMeld4Ready = false;
        ForgetSeenTiles?.Invoke();
    });

    /// <summary>The fast game speed halves the computer seats' pauses.</summary>
    public void ApplyGameSpeed() => TurnDelay = PreferenceStore.Current.GetString("gameSpeed") == "Fast" ? FastTurnDelay : NormalTurnDelay;

    /// <summary>How many tiles like the indicator seat <paramref name="plyr"/> holds in <paramref name="lst"/> (and, for the favoured seat, its prepared melds).</summary>
    public int CountIndicatorTwins(List<Tile> lst, int plyr) => Guard.Run(() =>
    {
        TwinCount = CountTwins(lst);
        var sm = TableModel.stoneManager;
        if (sm != null && plyr == sm.FavouredSeat)
        {
            TwinCount += CountTwins(sm.PreparedMeld1) + CountTwins(sm.PreparedMeld2) + CountTwins(sm.PreparedMeld3) + CountTwins(sm.PreparedMeld4);
        }

        return TwinCount;
    }, 0);

    private int CountTwins(List<Tile> lst)
        => lst.Count(s => s.Tag == IndicatorColour && int.TryParse(s.Name, out int n) && n == IndicatorNumber);
}
