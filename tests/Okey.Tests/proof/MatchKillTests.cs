using Okey.Engine;
using Okey.Prefs;
using Okey.Sim;
using Okey.Tests.Prefs;

namespace Okey.Tests.Proof;

/// <summary>
/// Kills a process that plays simulated matches on a data folder at a random save of the match in play, then starts
/// the table again on what the folder holds, round after round on the same folder (each next process resumes what
/// the last one left). Each round: the saved match reads back, the table opens at exactly that step (the hand, the
/// rack's slots, the match and the turn's counts compared field by field), the purse and the match's gold are the
/// saved ones, so gold plus the stake owed plus the pot is what it was, and no refund comes on top. Both tables,
/// alternately. OKEY_KILL_ROUNDS sets the rounds (30 by default).
/// </summary>
public class MatchKillTests
{
    private const int DefaultRounds = 30;

    [Fact]
    public void AKilledMatchResumesAtItsLastSavedStep()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("OKEY_KILL_ROUNDS"), out int r) && r > 0 ? r : DefaultRounds;
        var random = new GameRandom(6151);
        using var folder = new TempFolder();
        int resumed = 0;

        for (int round = 0; round < rounds; round++)
        {
            bool fair = round % 2 == 1;
            var options = fair ? new[] { "--match", (round + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "fair" }
                : new[] { "--match", (round + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) };
            WriteLoop.RunAndKill(WriteLoop.Tool, folder.Path, random.Range(1, 80), options);

            string path = Path.Combine(folder.Path, SavedMatch.FileName);
            if (!File.Exists(path))
            {
                // Killed between a match's end and the next one's stake: nothing is in play.
                continue;
            }

            Assert.True(SavedMatch.TryFromJson(File.ReadAllBytes(path), out var saved, out string problem), $"round {round}: the save does not read: {problem}");
            int purseBefore = saved.Gold + saved.Snapshot.Match.StakeOwed + saved.Snapshot.Match.Pot;

            using var table = SimTable.Boot(round + 1, dataDir: folder.Path);
            var resume = table.Context.Resume;
            Assert.True(resume.Resumed, $"round {round}: the table did not resume the saved match");
            Assert.NotNull(resume.RestoredSnapshot);
            resumed++;

            // The step the table opened at is the saved one, field by field.
            var back = resume.RestoredSnapshot!;
            Assert.Equal(JsonText.Of(saved.Snapshot.Hand), JsonText.Of(back.Hand));
            Assert.Equal(JsonText.Of(saved.Snapshot.Match), JsonText.Of(back.Match));
            Assert.Equal(JsonText.Of(saved.Turns), JsonText.Of(resume.RestoredTurns!));
            Assert.Equal(saved.Table, table.Context.Match.Choice.Kind);

            // The purse is the saved one; the stake owed and the pot are the saved match's.
            Assert.Equal(saved.Gold, resume.RestoredGold);
            Assert.Equal(purseBefore, resume.RestoredGold + back.Match.StakeOwed + back.Match.Pot);

            // No refund of the resumed match's stake comes later.
            Assert.False(table.Context.StakeRefund.IsPending, $"round {round}: a refund waits on top of the resumed match");
            int refunded = 0;
            table.Services.GoldLedger.Noted += (cause, amount) => refunded += cause == GoldLedger.Refund && table.Context.Flow.Phase != Okey.Model.HandPhase.MatchOver ? amount : 0;
            table.Wait(Okey.Table.StakeRefund.DelaySeconds + 1f);
            Assert.Equal(0, refunded);
            Assert.Empty(table.Failures);
        }

        Assert.True(resumed >= rounds / 2, $"only {resumed} of {rounds} rounds had a match to resume");

        // Hands played across the kills are kept whole: each kept record replays from its deal to its finish.
        var history = new HandHistory(folder.Path);
        history.Start();
        foreach (var kept in history.List())
        {
            Assert.True(history.TryLoad(kept.Sequence, out var record, out string problem), problem);
            Assert.True(Okey.Model.HandReplay.TryCreate(record, out var replay, out problem), problem);
            Assert.True(replay.ReachesRecordedFinish(out problem), $"hand {kept.Sequence}: {problem}");
        }
    }
}
