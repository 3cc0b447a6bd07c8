using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Platform.Ads;
using Okey.Model;
using Okey.Prefs;
using Okey.Table;
using System.Diagnostics;
namespace Okey.Sim;

/// <summary>
/// Plays matches headless: the human's seat by <see cref="HumanBot"/>, the panels between hands by pressing their
/// buttons, the rules checked after every frame. A table that stops moving for <see cref="StuckSeconds"/> of game
/// time is a broken rule too. The same seed gives the same run.
/// </summary>
public sealed class SimRunner : IDisposable
{
    /// <summary>Game time without a hand ending (or the bot moving) after which the table counts as stuck.</summary>
    public const float StuckSeconds = 300f;

    /// <summary>One broken rule is enough to stop; a few more help to see what followed.</summary>
    public const int MaxFailures = 20;

    private readonly Stopwatch watch = Stopwatch.StartNew();
    private bool handOpen;
    private double lastProgress;

    public SimRunner(int seed, double adNoFill = 0, float step = 0.05f, string mode = "play", FairSeats? fair = null, string? dataDir = null)
    {
        Table = SimTable.Boot(seed, adNoFill, step, dataDir);
        if (fair is not null)
        {
            // The fair table from the first match on, as a player would choose it on the bet panel.
            new Okey.Prefs.TableChoice(Okey.Prefs.TableKind.Fair, fair.Computers[0]).Write(Table.Store);
            Table.Match.SeatStrengths = fair.Computers;
        }

        Checker = new TableChecker(Table);
        Bot = new HumanBot(Table);
        Summary = new SimSummary { Mode = mode, Seed = seed, GoldStart = Checker.Gold, FairSeats = fair };
        Table.AfterFrame = AfterFrame;
        Table.Context.HandEnd.Finished += CountFinish;
        Table.Context.Recorder.Recorded += CheckReplay;
        Table.Context.Recorder.Refused += problem =>
        {
            recordAnswered = true;
            Checker.Broken.Add($"FAIL: seed {Table.Seed} frame {Table.Frame}: the hand's record does not hold together: {problem}");
        };
    }

    public SimTable Table { get; }

    public TableChecker Checker { get; }

    public HumanBot Bot { get; }

    public SimSummary Summary { get; }

    /// <summary>Turns the rack's geometry check on for frames that <see cref="SimTable.RackAtRest"/> allows.</summary>
    public bool CheckRack { get; set; } = true;

    /// <summary>Whether every finished hand's review is checked against its record and the evaluator.</summary>
    public bool CheckReviews { get; set; }

    /// <summary>With <see cref="CheckReviews"/>, the review of every this many finished hands is checked (1: all of them).</summary>
    public int ReviewEvery { get; set; } = 1;

    private int recordedHands;

    /// <summary>Whether a table that stops reaching the end of hands is a broken rule (random touches need not get anywhere).</summary>
    public bool CheckProgress { get; set; } = true;

    private int countedGameCount;

    // Whether the recorder has answered the hand's finish (with a record or a refusal).
    private bool recordAnswered;

    private bool Done => Checker.Broken.Count >= MaxFailures;

    /// <summary>Plays until <paramref name="hands"/> hands or <paramref name="matches"/> matches have ended.</summary>
    public static SimSummary Play(int seed, int hands = int.MaxValue, int matches = int.MaxValue, double adNoFill = 0, float step = 0.05f, FairSeats? fair = null, string? dataDir = null, bool checkReviews = false, int reviewEvery = 1)
    {
        using var runner = new SimRunner(seed, adNoFill, step, fair: fair, dataDir: dataDir) { CheckReviews = checkReviews, ReviewEvery = reviewEvery };
        while (runner.Summary.Hands < hands && runner.Summary.Matches < matches && !runner.Done)
        {
            runner.Advance();
        }

        return runner.Finish();
    }

    /// <summary>One move of whoever is due: a panel's button, the human's turn, or a frame of waiting.</summary>
    public void Advance()
    {
        if (ServicePanels())
        {
            return;
        }

        if (Bot.CanMove())
        {
            Bot.Turn();
            Summary.Count("human turns");
            lastProgress = Table.Engine.Clock.Time;
            return;
        }

        Table.Wait(Table.Step);
    }

    /// <summary>Presses what a player presses between hands. True when it pressed something.</summary>
    public bool ServicePanels()
    {
        var t = Table;

        // Full-screen ads: a rewarded one closes itself; an interstitial once its close button shows.
        if (t.Shown(AdCardsClose, AdInterstitial) is { } close)
        {
            t.Press(close);
            Summary.Count("interstitials");
            return true;
        }

        // An ad on the screen covers the table: nothing is played under it until it can be closed.
        if (t.Shown(AdRewarded) is not null || t.Shown(AdInterstitial) is not null || t.Shown(LoadingPanel) is not null)
        {
            t.Wait(0.25f);
            return true;
        }

        if (t.PressIfShown("winPnlCloseBtn", "winPnl"))
        {
            return true;
        }

        if (t.Shown("finishPnl") is not null)
        {
            if (t.PressIfShown("continueBtn", "finishPnl"))
            {
                return true;
            }

            if (t.PressIfShown("newAGameBtn", "finishPnl"))
            {
                // A press that the panel has not taken yet comes again next move: count each ended match once.
                int ended = t.Store.GetInt(PrefKeys.HandsFinished);
                if (ended != countedGameCount)
                {
                    countedGameCount = ended;
                    Summary.Matches++;
                }

                return true;
            }
        }

        if (t.PressIfShown("reDistributionBtn", "continueOrNewGamePnl"))
        {
            Summary.Count("pile refills");
            return true;
        }

        // Short of gold for the stake: watch the offered advertisement.
        if (t.PressIfShown("rewardedBtn1Txt", "adsPnl"))
        {
            Summary.Count("gold ads");
            return true;
        }

        if (t.PressIfShown("adsPnl1CloseBtn", "adsPnl1"))
        {
            return true;
        }

        if (t.Shown("betPnl") is not null)
        {
            var betPanel = t.Context.BetPanel;
            if (!betPanel.IsStakeChosen()
                && betPanel.StakeToggles.SelectMany(r => r).FirstOrDefault(s => s.IsShown) is { } stake)
            {
                t.Press(stake);
                t.Wait(0.1f);
                return true;
            }

            t.Wait(0.3f);
            t.PressIfShown("betPnlStartBtn", "betPnl");
            t.Wait(0.3f);
            return true;
        }

        // Anything else that opened on its own (a gift, a prompt) is closed.
        foreach (var panel in t.Engine.Ui.Root.Children)
        {
            if (panel is UiPanel { IsShown: true } && panel.Find(panel.Name + "CloseBtn") is { IsShown: true } x)
            {
                t.Press(x);
                Summary.Count("panels closed");
                return true;
            }
        }

        return false;
    }

    public SimSummary Finish()
    {
        Checker.Check(rackAtRest: false);
        var s = Summary;
        s.Frames = Table.Frame;
        s.GameSeconds = Table.Engine.Clock.Time;
        s.WallSeconds = watch.Elapsed.TotalSeconds;
        s.GoldEnd = Checker.Gold;
        s.GoldByCause = new SortedDictionary<string, int>(Checker.GoldByCause, StringComparer.Ordinal);
        s.Count("indicators shown", Bot.IndicatorsShown);
        s.Count("discards taken", Bot.TakenFromDiscard);
        s.Count("sorts", Bot.Sorts);
        s.Count("finishes refused", Bot.Refused);
        var store = Table.Store;
        s.Statistics["first"] = Enumerable.Range(1, 4).Sum(seat => store.GetInt(PrefKeys.FirstPlaces(seat)));
        s.Statistics["second"] = Enumerable.Range(1, 4).Sum(seat => store.GetInt(PrefKeys.SecondPlaces(seat)));
        s.Statistics["third"] = Enumerable.Range(1, 4).Sum(seat => store.GetInt(PrefKeys.ThirdPlaces(seat)));

        s.Statistics["total score"] = Enumerable.Range(1, 4).Sum(seat => store.GetInt(PrefKeys.TotalScore(seat)));
        s.Failures.AddRange(Checker.Broken);
        return s;
    }

    public void Dispose()
    {
        Checker.Dispose();
        Table.Dispose();
    }

    private void AfterFrame()
    {
        // While a replay borrows the table its rack shows the replayed hand, not slots the table keeps.
        Checker.Check(CheckRack && Table.RackAtRest() && !Table.Context.Replay.IsOpen);
        var game = Table.Match;
        bool inPlay = game.TurnsOpen;
        if (inPlay && !handOpen)
        {
            handOpen = true;
            Bot.NewHand();
        }

        // The bot's hand starts over once the finish panel is up (the finish itself is counted as the game scores it).
        if (handOpen && Table.Shown("finishPnl") is not null)
        {
            handOpen = false;
        }

        if (CheckProgress && Table.Engine.Clock.Time - lastProgress > StuckSeconds)
        {
            Checker.Broken.Add($"FAIL: seed {Table.Seed} frame {Table.Frame}: no hand ended for {StuckSeconds} s of game time (order {game.SeatToMove}, gameState {game.TurnsOpen})");
            lastProgress = Table.Engine.Clock.Time;
        }
    }

    /// <summary>Counts a finish as the game's own hand end reports it, whoever's turn the bot thought it was.</summary>
    private void CountFinish(HandResult finish)
    {
        Summary.Hands++;

        // The recorder answers a finish before the hand's end tells it: a hand that went unrecorded is a broken rule.
        if (!recordAnswered)
        {
            Checker.Broken.Add($"FAIL: seed {Table.Seed} frame {Table.Frame}: hand {Table.Context.MatchState.HandNumber} ended without a record");
        }

        recordAnswered = false;
        string kind = !finish.ByHuman ? "computer" : finish.Pairs ? "human pairs" : finish.WithOkey ? "okey finish" : "human melds";
        Summary.Finishes[kind] = Summary.Finishes.GetValueOrDefault(kind) + 1;
        if (finish.Seat is >= 1 and <= 4)
        {
            Summary.SeatWins[finish.Seat - 1]++;
        }

        lastProgress = Table.Engine.Clock.Time;
    }

    /// <summary>Every finished hand's record is replayed at once: it must reach the finish the table scored.</summary>
    private void CheckReplay(HandRecord record)
    {
        recordAnswered = true;
        if (ReplayCheck.Mismatch(record) is { } mismatch)
        {
            Checker.Broken.Add($"FAIL: seed {Table.Seed} frame {Table.Frame}: the replay of hand {record.HandNumber} does not reach its finish: {mismatch}");
            return;
        }

        Summary.Count("replays matched");
        if (!CheckReviews || recordedHands++ % Math.Max(1, ReviewEvery) != 0)
        {
            return;
        }

        var problems = ReviewCheck.Problems(record, out var review);
        foreach (var problem in problems.Take(3))
        {
            Checker.Broken.Add($"FAIL: seed {Table.Seed} frame {Table.Frame}: the review of hand {record.HandNumber}: {problem}");
        }

        if (problems.Count == 0 && review is not null)
        {
            Summary.Count("reviews checked");
            Summary.Count("review slips", review.Slips);
            Summary.Count("review missed finishes", review.MissedFinishes);
            Summary.Count("review useless discard takes", review.Entries.Count(e => e.Slips.HasFlag(Okey.Fair.SlipKind.UselessDiscardTake)));
            Summary.Count("review fed seat 2", review.Entries.Count(e => e.Slips.HasFlag(Okey.Fair.SlipKind.FedNextSeat)));
        }
    }

    private const string AdCardsClose = Platform.Ads.AdCards.CloseName;
    private const string AdInterstitial = Platform.Ads.AdCards.InterstitialName;
    private const string AdRewarded = Platform.Ads.AdCards.RewardedName;
    private const string LoadingPanel = Okey.Table.AdPanels.LoadingPanelName;
}
