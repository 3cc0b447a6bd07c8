using Okey.Match;
using Okey.Prefs;
using Okey.Ui;

namespace Okey.Tests.Match;

/// <summary>A loaded table after its start (defaults written, bet panel open), in English, with 1000 gold.</summary>
public sealed class MatchKit
{
    public static readonly DateTime Now = new(2024, 5, 1, 12, 0, 0);

    public MatchKit(Action<PreferenceStore>? before = null)
    {
        Deal = new DealKit();
        MatchPanels.Messages.Clear();
        before?.Invoke(PreferenceStore.Current);
        Game.OpenTable(turkishDevice: false, Now);
        Deal.Run(0.3f);
    }

    public DealKit Deal { get; }

    public MatchController Game => Deal.Game;

    public static PreferenceStore Store => PreferenceStore.Current;

    public int Gold => Store.GetInt("goldCount");

    public int[] Remaining() => Enumerable.Range(1, 4).Select(s => Store.GetInt(Standings.RemainingKey(s))).ToArray();

    public void SetRemaining(params int[] numbers)
    {
        for (int seat = 1; seat <= 4; seat++)
        {
            Store.SetInt(Standings.RemainingKey(seat), numbers[seat - 1]);
        }
    }

    public void Run(float seconds) => Deal.Run(seconds);
}
