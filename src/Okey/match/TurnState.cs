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

    public bool firstPlayP2;
    public bool firstPlayP3;
    public bool firstPlayP4;

    /// <summary>Pause before a computer turn and again before its discard, in seconds.</summary>
    public float turnDelay = NormalTurnDelay;

    /// <summary>The draw choice of the current computer turn.</summary>
    public int rnd;

    /// <summary>The result of the last <see cref="GetCount"/>.</summary>
    public int cnt;

    /// <summary>Number and colour of this hand's indicator.</summary>
    public int name1;
    public string tag1 = "";

    /// <summary>The favoured seat's prepared melds have been checked this hand.</summary>
    public bool finishControl;

    public int orderCntP2;
    public int orderCntP3;
    public int orderCntP4;

    public int rndFinish;

    public bool finishP2;
    public bool finishP3;
    public bool finishP4;

    public bool readyPer1;
    public bool readyPer2;
    public bool readyPer3;
    public bool readyPer4;

    public int takeAStoneP2;
    public int takeAStoneP3;
    public int takeAStoneP4;

    /// <summary>Empties the lists in which the computer seats remember the tiles they have seen; set by the computer players.</summary>
    public Action? forgetSeenTiles;

    public void StartIt(Scene scene)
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
    public void StartIt() => Guard.Run(() =>
    {
        SetGameSpeed();
        orderCntP2 = orderCntP3 = orderCntP4 = 0;
        rndFinish = GameRandom.Shared.Range(FinishMin, FinishMax);
        finishP2 = finishP3 = finishP4 = false;

        var indicator = TableModel.stoneManager?.indicatorStone;
        name1 = indicator != null && int.TryParse(indicator.Name, out int number) ? number : 0;
        tag1 = indicator?.Tag ?? "";

        firstPlayP2 = firstPlayP3 = firstPlayP4 = false;
        finishControl = false;
        takeAStoneP2 = takeAStoneP3 = takeAStoneP4 = 0;
        readyPer1 = readyPer2 = readyPer3 = readyPer4 = false;
        forgetSeenTiles?.Invoke();
    });

    /// <summary>The fast game speed halves the computer seats' pauses.</summary>
    public void SetGameSpeed() => turnDelay = PreferenceStore.Current.GetString("gameSpeed") == "Fast" ? FastTurnDelay : NormalTurnDelay;

    /// <summary>How many tiles like the indicator seat <paramref name="plyr"/> holds in <paramref name="lst"/> (and, for the favoured seat, its prepared melds).</summary>
    public int GetCount(List<Tile> lst, int plyr) => Guard.Run(() =>
    {
        cnt = CountTwins(lst);
        var sm = TableModel.stoneManager;
        if (sm != null && plyr == sm.winPlayer)
        {
            cnt += CountTwins(sm.readyPer1) + CountTwins(sm.readyPer2) + CountTwins(sm.readyPer3) + CountTwins(sm.readyPer4);
        }

        return cnt;
    }, 0);

    private int CountTwins(List<Tile> lst)
        => lst.Count(s => s.Tag == tag1 && int.TryParse(s.Name, out int n) && n == name1);
}
