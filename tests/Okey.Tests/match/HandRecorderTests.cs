using Okey.Sim;

namespace Okey.Tests.Match;

/// <summary>
/// The recorder on a real table: what no plain hand of the simulator does (the extra okey, going for pairs) is
/// recorded as it happens and replays; an abandoned hand is not kept.
/// </summary>
public sealed class HandRecorderTests
{
    [Fact]
    public void TheExtraOkeyAndGoingForPairsAreRecordedTheHandReplaysAndTheNextStartsWithoutTheExtraOkey()
    {
        using var runner = new SimRunner(seed: 17, step: 0.1f);
        var table = runner.Table;
        var records = new List<HandRecord>();
        table.Context.Recorder.Recorded += records.Add;
        var finish = table.Context.HumanFinish;

        // The human's second turn: the extra okey is granted and placed on a rack tile, then the human goes for pairs.
        int turns = 0;
        while (turns < 2 && runner.Checker.Broken.Count == 0)
        {
            if (!runner.ServicePanels() && runner.Bot.CanMove())
            {
                if (++turns == 2)
                {
                    break;
                }

                runner.Bot.Turn();
            }
            else
            {
                table.Wait(table.Step);
            }
        }

        finish.GrantExtraOkey();
        finish.ExtraOkeyPanel!.UnderstoodButton.Click();
        table.Wait(0.3f);
        var replaced = table.Hand.UpperRow.Concat(table.Hand.LowerRow).First(t => !t.IsOkey);
        table.Tap(table.Screen(table.View(replaced).Position));
        table.Wait(1.5f);
        Assert.Contains(replaced, table.Hand.Discards(1));
        finish.GoForPairs();
        table.Wait(1f);

        while (records.Count == 0 && runner.Checker.Broken.Count == 0)
        {
            runner.Advance();
        }

        var record = records[0];

        // The next hand starts without the extra okey: its deal is recorded like any other.
        var refused = new List<string>();
        table.Context.Recorder.Refused += refused.Add;
        while (records.Count < 2 && runner.Checker.Broken.Count == 0)
        {
            runner.Advance();
        }

        var summary = runner.Finish();
        Assert.True(summary.Passed, summary.ToString());
        Assert.Empty(refused);
        Assert.Null(records[1].Deal.ExtraOkeyFace);
        var extra = Assert.Single(record.Moves.OfType<ExtraOkeyMove>());
        Assert.Equal(replaced.Id, extra.Replaced);
        Assert.Equal(record.Deal.OkeyFace, extra.Face);
        Assert.Single(record.Moves.OfType<OpenDiscardsMove>(), m => m.Seat == 0);
        Assert.True(record.Moves.ToList().IndexOf(extra) < record.Moves.ToList().FindIndex(m => m is OpenDiscardsMove));
        Assert.Equal(2, summary.Counters["replays matched"]);
    }

    [Fact]
    public void AHandAbandonedForARedealIsNotKept()
    {
        using var runner = new SimRunner(seed: 5, step: 0.1f);
        var table = runner.Table;
        var records = new List<HandRecord>();
        table.Context.Recorder.Recorded += records.Add;
        while (!(table.Match.TurnsOpen && table.Context.Recorder.Recording) && runner.Checker.Broken.Count == 0)
        {
            runner.Advance();
        }

        int number = table.Context.MatchState.HandNumber;
        var dealt = table.Hand.Pile.Select(t => t.Id).ToArray();
        table.Match.Redeal();
        while (records.Count == 0 && runner.Checker.Broken.Count == 0)
        {
            runner.Advance();
        }

        var summary = runner.Finish();
        Assert.True(summary.Passed, summary.ToString());
        var record = Assert.Single(records);
        Assert.NotEqual(dealt, record.Deal.Pile);
        Assert.Equal(number, record.HandNumber);
        Assert.Single(table.Context.History.List());
    }
}
