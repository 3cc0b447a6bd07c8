/*
 * Checks the link between a MatchState and the preference store in both directions. Start loads
 * the stored values into the match, and from then on a change of the match shows up in the store;
 * Load fills a second match from the same store. StartOn gives a test known starting values.
 * Results are looked up by the literal text of the keys, since a renamed key would lose what
 * players have stored.
 */
using Okey.Prefs;

namespace Okey.Tests.Prefs;

/// <summary>
/// The match keeps its copy in the preferences under the keys players' files have always had: a stored match is read
/// key for key, every change is written back at once, and what was written reads back as the same match.
/// </summary>
public class MatchPrefsTests
{
    private readonly PreferenceStore store = PreferenceStore.InMemory();
    private readonly MatchState match = new();

    /// <summary>
    /// Reads by literal key and not through PrefKeys, so a changed constant there makes these tests
    /// fail.
    /// </summary>
    private int Stored(string key) => store.GetInt(new PrefKey(key));

    [Fact]
    public void AStoredMatchIsReadKeyForKeyAndReadingWritesNothing()
    {
        // Zero and negative values are included to show that reading takes them over as they are:
        // -1 free redeals and -3 for seat 4 are neither clamped nor rewritten.
        var file = new Dictionary<string, int>
        {
            ["betAmount"] = 200, ["returnTheGold"] = 600, ["startNewGameBtn"] = 2, ["reDistributionAgainBtn"] = -1,
            ["player1RemainingNumber"] = 19, ["player2RemainingNumber"] = 5, ["player3RemainingNumber"] = 0, ["player4RemainingNumber"] = -3,
        };
        foreach (var (key, value) in file)
        {
            store.SetInt(new PrefKey(key), value);
        }

        new MatchPrefs(store, match).Start();

        Assert.Equal((200, 600, 2, -1), (match.Stake, match.StakeOwed, match.FreeUses(FreeUse.NewGame), match.FreeUses(FreeUse.Redeal)));
        Assert.Equal(new[] { 19, 5, 0, -3 }, Enumerable.Range(1, 4).Select(match.CountDown));
        Assert.True(match.UnderWay);
        Assert.True(match.IsOver());
        Assert.All(file, pair => Assert.Equal(pair.Value, Stored(pair.Key)));
    }

    [Theory]
    [InlineData("count-down", "player3RemainingNumber", -4)]
    [InlineData("stake owed", "returnTheGold", 350)]
    [InlineData("later stake", "returnTheGold", 175)]
    [InlineData("free new game", "startNewGameBtn", 2)]
    [InlineData("free redeal", "reDistributionAgainBtn", 2)]
    public void EveryChangeIsWrittenBackUnderItsOldKeyAtOnce(string change, string key, int written)
    {
        // The starting values explain the expected ones: the later stake adds 75 to 100 and gives
        // 175, and one use takes a free count from 3 to 2.
        StartOn(stakeOwed: 100, countDown: 10, freeUses: 3);
        string[] keys = ["returnTheGold", "startNewGameBtn", "reDistributionAgainBtn", "player1RemainingNumber", "player2RemainingNumber", "player3RemainingNumber", "player4RemainingNumber"];
        var before = keys.ToDictionary(k => k, Stored);

        switch (change)
        {
            case "count-down": match.SetCountDown(3, -4); break;
            case "stake owed": match.SetStakeOwed(350); break;
            case "later stake": match.PaidCycleStake(75); break;
            case "free new game": match.UseOne(FreeUse.NewGame); break;
            default: match.UseOne(FreeUse.Redeal); break;
        }

        Assert.Equal(written, Stored(key));
        // The other six keys must keep their values, so a change cannot spill over to another seat
        // or counter.
        Assert.All(keys.Where(k => k != key), k => Assert.Equal(before[k], Stored(k)));
    }

    [Fact]
    public void ANewMatchWritesItsStakeOwedAndEverySeatsStartAndReadsBackTheSame()
    {
        // Starts from zeros, so that the 250 and the 21s can only come from Begin.
        StartOn(stakeOwed: 0, countDown: 0, freeUses: 3);

        match.Begin(stake: 250, countDownStart: 21);
        match.SetCountDown(2, 13);
        match.UseOne(FreeUse.Redeal);

        Assert.Equal(250, Stored("returnTheGold"));
        Assert.Equal(new[] { 21, 13, 21, 21 }, Enumerable.Range(1, 4).Select(s => Stored("player" + s + "RemainingNumber")));

        // Stake itself is chosen on the bet panel, which writes its key; the match only reads it.
        store.SetInt(PrefKeys.Stake, 250);
        // A fresh match knows only what the store holds, so equal values show that the first match
        // left none of them unwritten.
        var resumed = new MatchState();
        new MatchPrefs(store, resumed).Load();
        Assert.Equal(
            (match.Stake, match.StakeOwed, match.FreeUses(FreeUse.NewGame), match.FreeUses(FreeUse.Redeal)),
            (resumed.Stake, resumed.StakeOwed, resumed.FreeUses(FreeUse.NewGame), resumed.FreeUses(FreeUse.Redeal)));
        Assert.Equal(Enumerable.Range(1, 4).Select(match.CountDown), Enumerable.Range(1, 4).Select(resumed.CountDown));
    }

    /// <summary>
    /// Fills the store first and calls Start last, because Start reads the store into the match.
    /// The seats share one count-down and both free uses one number.
    /// </summary>
    private void StartOn(int stakeOwed, int countDown, int freeUses)
    {
        store.SetInt(PrefKeys.StakeToRefund, stakeOwed);
        store.SetInt(PrefKeys.NewGameFreeUses, freeUses);
        store.SetInt(PrefKeys.RedealFreeUses, freeUses);
        for (int seat = 1; seat <= 4; seat++)
        {
            store.SetInt(PrefKeys.Remaining(seat), countDown);
        }

        new MatchPrefs(store, match).Start();
    }
}
