/*
 * Checks that the purse stays within the int range when gold is added, and that the return value,
 * the stored gold and the Noted event agree.
 */
using Okey.Prefs;

namespace Okey.Tests.Prefs;

public class GoldLedgerTests
{
    /// <summary>
    /// 2,147,483,000 + 8000 stops at 2,147,483,647, so 647 is noted. At a limit the note still
    /// comes, with a change of 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 500, 1500)]
    [InlineData(2_147_483_000, 8000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(0, -300, -300)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void AddingToThePurseStopsAtTheLimitsAndNotesOnlyWhatWasAdded(int gold, int amount, int expected)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(PrefKeys.Gold, gold);
        var ledger = new GoldLedger();
        var notes = new List<(string, int)>();
        ledger.Noted += (cause, change) => notes.Add((cause, change));

        int purse = ledger.Add(store, GoldLedger.Pot, amount);

        Assert.Equal((expected, expected), (purse, store.GetInt(PrefKeys.Gold)));
        Assert.Equal(new[] { (GoldLedger.Pot, (int)((long)expected - gold)) }, notes);
    }
}
