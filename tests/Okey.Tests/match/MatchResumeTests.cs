using System.Text;
using Okey.Prefs;
using Okey.Sim;
using Okey.Tests.Prefs;

namespace Okey.Tests.Match;

/// <summary>
/// The match in play survives the end of a run: the next start opens the table at the saved step with a short
/// banner and no refund, and play goes on; a save that cannot be resumed is set aside with one line and its stake
/// refunded as for any match left unfinished.
/// </summary>
public class MatchResumeTests
{
    /// <summary>Plays a match on <paramref name="folder"/> until a few turns of the human have passed, then leaves.</summary>
    private static SavedMatch PlayAndLeave(string folder, int seed, int humanTurns, bool fair = false)
    {
        using var runner = new SimRunner(seed, fair: fair ? FairSeats.Parse(["bot", "expert", "intermediate", "beginner"], out _) : null, dataDir: folder);
        while (runner.Summary.Counters.GetValueOrDefault("human turns") < humanTurns)
        {
            runner.Advance();
        }

        Assert.Empty(runner.Checker.Broken);
        var last = runner.Table.Context.Resume.LastSaved;
        Assert.NotNull(last);
        return last!;
    }

    [Theory]
    [InlineData(false, "English", "Your match continues")]
    [InlineData(true, "Turkish", "Maçınız devam ediyor")]
    public void TheNextStartOpensTheTableAtTheSavedStepAndPlayGoesOn(bool fair, string language, string banner)
    {
        using var folder = new TempFolder();
        var saved = PlayAndLeave(folder.Path, seed: 11, humanTurns: 5, fair);
        var store = PreferenceStore.Open(folder.Path);
        LanguageDefault.Choose(store, turkish: language == "Turkish");
        store.Flush();

        using var runner = new SimRunner(12, dataDir: folder.Path);
        var table = runner.Table;
        Assert.True(table.Context.Resume.Resumed);
        Assert.Equal(saved.Table, table.Context.Match.Choice.Kind);
        Assert.Equal(banner, table.Context.Banner.MessageLabel.Text);
        Assert.Null(table.Shown("betPnl"));
        Assert.False(table.Context.StakeRefund.IsPending);
        Assert.Equal(saved.Snapshot.Match.StakeOwed, table.Context.MatchState.StakeOwed);
        Assert.Equal(saved.Gold, table.Store.GetInt(PrefKeys.Gold));

        // The hand is played on from there to its end, breaking no rule and owing no refund.
        int hands = runner.Summary.Hands;
        while (runner.Summary.Hands == hands && runner.Checker.Broken.Count == 0)
        {
            runner.Advance();
        }

        Assert.Empty(runner.Checker.Broken);

        // The hand that went on across the quit is kept whole: its record replays from the deal to its finish.
        var kept = table.Context.History.List();
        Assert.NotEmpty(kept);
        Assert.True(table.Context.History.TryLoad(kept[0].Sequence, out var record, out string problem), problem);
        Assert.Equal(saved.Snapshot.Match.HandNumber, record.HandNumber);
        Assert.Equal(JsonText.Of(saved.Recording!.Deal), JsonText.Of(record.Deal));
        Assert.True(Okey.Model.HandReplay.TryCreate(record, out var replay, out problem), problem);
        Assert.True(replay.ReachesRecordedFinish(out problem), problem);

        Assert.False(runner.Checker.GoldByCause.ContainsKey(GoldLedger.Refund) && runner.Table.Context.MatchState.UnderWay);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Unresumable => new()
    {
        { "not JSON", _ => Encoding.UTF8.GetBytes("{\"version\": 1, \"table\": ") },
        { "empty", _ => Array.Empty<byte>() },
        { "another version", good => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("{\"version\":1,", "{\"version\":2,", StringComparison.Ordinal)) },
        { "a tile twice", good => Twice(good) },
    };

    [Theory]
    [MemberData(nameof(Unresumable))]
    public void ASaveThatCannotBeResumedIsSetAsideAndItsStakeRefunded(string what, Func<byte[], byte[]> damage)
    {
        using var folder = new TempFolder();
        var saved = PlayAndLeave(folder.Path, seed: 5, humanTurns: 2);
        string path = Path.Combine(folder.Path, SavedMatch.FileName);
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));
        int owed = saved.Snapshot.Match.StakeOwed;
        int gold = PreferenceStore.Open(folder.Path).GetInt(PrefKeys.Gold);

        using var table = SimTable.Boot(6, dataDir: folder.Path);
        Assert.False(table.Context.Resume.Resumed, what);
        Assert.Single(table.LogLines, l => l.Contains("cannot be resumed", StringComparison.Ordinal));
        Assert.True(File.Exists(path + Okey.Table.MatchResume.SetAsideSuffix), "the damaged save is kept aside");
        Assert.NotNull(table.Shown("betPnl"));

        // While the refund waits nothing is in play: no empty table is saved as a match to resume.
        table.Wait(Okey.Table.StakeRefund.DelaySeconds / 2f);
        Assert.False(File.Exists(path), "a table with a refund waiting saved a match");

        table.Wait(Okey.Table.StakeRefund.DelaySeconds);
        Assert.Equal(gold + owed, table.Store.GetInt(PrefKeys.Gold));
        Assert.Equal(0, table.Context.MatchState.StakeOwed);
        Assert.False(File.Exists(path), "nothing is in play after the refund");
    }

    /// <summary>
    /// Left while a computer seat that moves first waits out the pause of its first turn: the seat begins that turn
    /// again (it throws without taking, as a first mover does) and takes on every turn after.
    /// </summary>
    [Fact]
    public void AFirstMoverLeftInItsOpeningPauseStillTakesOnItsLaterTurns()
    {
        using var folder = new TempFolder();
        int mover;
        using (var runner = new SimRunner(21, dataDir: folder.Path))
        {
            var context = runner.Table.Context;
            while (!(context.Flow.Phase == Okey.Model.HandPhase.Throw && context.Flow.SeatToMove == 0
                && context.Flow.SeatInTurn != 1 && context.Hand.Seat(context.Flow.SeatInTurn).Thrown.Count == 0
                && context.Hand.Rack(context.Flow.SeatInTurn).Count == 15 && !context.Turns.FirstTurnDone(context.Flow.SeatInTurn)))
            {
                runner.Advance();
            }

            mover = context.Flow.SeatInTurn;
            context.Resume.MarkDirty();
            context.Resume.SaveIfDue();
            Assert.False(context.Turns.FirstTurnDone(mover));
        }

        using var again = new SimRunner(22, dataDir: folder.Path);
        var hand = again.Table.Context.Hand;
        Assert.True(again.Table.Context.Resume.Resumed);
        while (hand.Seat(mover).Thrown.Count < 3 && again.Checker.Broken.Count == 0 && again.Table.Context.Flow.Phase != Okey.Model.HandPhase.Finished)
        {
            again.Advance();
        }

        Assert.Empty(again.Checker.Broken);
        Assert.Equal(14, hand.Rack(mover).Count);
    }

    /// <summary>
    /// Left while an okey finish waits behind its pot's panel: the pot is in the purse already, so the match resumes
    /// just before the finish, the finishing tile back on the rack and the pot empty: nothing is won twice.
    /// </summary>
    [Fact]
    public void AnOkeyFinishLeftBehindItsPotsPanelResumesBeforeTheFinishWithThePotInThePurse()
    {
        using var folder = new TempFolder();
        int gold = 0;
        for (int seed = 1; seed <= 20; seed++)
        {
            foreach (var file in Directory.GetFiles(folder.Path))
            {
                File.Delete(file);
            }

            using var table = SimTable.Boot(seed, dataDir: folder.Path);
            var context = table.Context;
            Okey.MatchViews.Show(context, "potwin");
            table.Wait(Okey.HumanViews.SettleSeconds + 1f);
            if (!context.WinPanel.PotWonInHand)
            {
                continue;
            }

            context.Resume.MarkDirty();
            context.Resume.SaveIfDue();
            var saved = context.Resume.LastSaved!;
            Assert.Equal(0, saved.Snapshot.Match.Pot);
            Assert.Equal(15, saved.Snapshot.Hand.UpperRow.Count + saved.Snapshot.Hand.LowerRow.Count);
            gold = table.Store.GetInt(PrefKeys.Gold);
            Assert.Equal(gold, saved.Gold);
            break;
        }

        Assert.True(gold > 0, "no seed dealt the human an okey to finish with");
        using var again = SimTable.Boot(99, dataDir: folder.Path);
        Assert.True(again.Context.Resume.Resumed);
        Assert.Equal(gold, again.Store.GetInt(PrefKeys.Gold));
        Assert.Equal(0, again.Context.MatchState.Pot);
        Assert.Equal(15, again.Hand.UpperRow.Count + again.Hand.LowerRow.Count);
        Assert.Equal(Okey.Model.HandPhase.Throw, again.Context.Flow.Phase);
    }

    [Fact]
    public void AMatchThatEndsLeavesNoSaveBehind()
    {
        using var folder = new TempFolder();
        using var runner = new SimRunner(3, dataDir: folder.Path);
        string path = Path.Combine(folder.Path, SavedMatch.FileName);
        bool sawSave = false;
        while (runner.Summary.Matches == 0)
        {
            runner.Advance();
            sawSave |= File.Exists(path);
        }

        Assert.True(sawSave);
        Assert.Equal(Okey.Model.HandPhase.MatchOver, runner.Table.Context.Flow.Phase);
        Assert.False(File.Exists(path));
    }

    /// <summary>The save with its pile's first tile named again in the first seat's discards.</summary>
    private static byte[] Twice(byte[] good)
    {
        Assert.True(SavedMatch.TryFromJson(good, out var saved, out string problem), problem);
        var hand = saved.Snapshot.Hand;
        var seats = hand.Seats.ToArray();
        seats[0] = seats[0] with { Discards = [.. seats[0].Discards, hand.Pile[0]] };
        var bad = saved with { Snapshot = saved.Snapshot with { Hand = hand with { Seats = seats } } };
        return bad.ToJson();
    }
}
