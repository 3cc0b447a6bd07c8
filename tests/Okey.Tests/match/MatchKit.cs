using Okey.Match;
using Okey.Prefs;

namespace Okey.Tests.Match;

/// <summary>A loaded table after its start (defaults written, bet panel open), in English, with 1000 gold.</summary>
public sealed class MatchKit
{
    public static readonly DateTime Now = new(2024, 5, 1, 12, 0, 0);

    public MatchKit(Action<PreferenceStore>? before = null)
    {
        Deal = new DealKit();
        before?.Invoke(Store);
        Deal.Table.WriteDefaults(turkishDevice: false, Now);
        Game.OpenTable();
        Deal.Run(0.3f);
    }

    public DealKit Deal { get; }

    public TableContext Table => Deal.Table;

    public MatchController Game => Deal.Game;

    public PreferenceStore Store => Table.Preferences;

    public int Gold => Store.GetInt(PrefKeys.Gold);

    public int[] Remaining() => Enumerable.Range(1, 4).Select(s => Store.GetInt(PrefKeys.Remaining(s))).ToArray();

    public void SetRemaining(params int[] numbers)
    {
        for (int seat = 1; seat <= 4; seat++)
        {
            Store.SetInt(PrefKeys.Remaining(seat), numbers[seat - 1]);
        }
    }

    public void Run(float seconds) => Deal.Run(seconds);
}
