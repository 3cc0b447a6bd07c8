using Okey.Prefs;
using Okey.Setup;
using Okey.Table;

namespace Okey.Tests.Match;

/// <summary>A loaded table after its start (defaults written, bet panel open), in English, with 1000 gold.</summary>
public sealed class MatchKit
{
    public static readonly DateTime Now = new(2024, 5, 1, 12, 0, 0);

    /// <param name="before">Writes the stored file the table opens on (before the defaults fill in the rest).</param>
    public MatchKit(Action<PreferenceStore>? before = null)
    {
        Deal = new DealKit();
        before?.Invoke(Store);
        Deal.Table.WriteDefaults(turkishDevice: false, Now);

        // The table was loaded before the file was written: it reads the match from it again, as a start on this
        // file would have.
        Table.MatchPrefs.Load();
        Controller.OpenTable();
        Deal.Run(0.3f);
    }

    public DealKit Deal { get; }

    public TableContext Table => Deal.Table;

    public MatchController Controller => Deal.Match;

    public MatchState Match => Table.MatchState;

    public PreferenceStore Store => Table.Preferences;

    public int Gold => Store.GetInt(PrefKeys.Gold);

    /// <summary>Every seat's remaining number, seats 1 to 4, as the match has them.</summary>
    public int[] Remaining() => Enumerable.Range(1, 4).Select(Match.CountDown).ToArray();

    public void SetRemaining(params int[] numbers)
    {
        for (int seat = 1; seat <= 4; seat++)
        {
            Match.SetCountDown(seat, numbers[seat - 1]);
        }
    }

    /// <summary>Leaves <paramref name="left"/> free uses of both the new-game and the redeal button.</summary>
    public void SetFreeUses(int left)
        => Match.Load(Match.Stake, Match.StakeOwed, Remaining(), newGameFreeUses: left, redealFreeUses: left);

    public void Run(float seconds) => Deal.Run(seconds);
}
