using System.Globalization;

namespace Okey.Fair;

/// <summary>What a decision got wrong; a decision may show more than one.</summary>
[Flags]
public enum SlipKind
{
    None = 0,

    /// <summary>The throw left the rack farther from a finish than the expert's throw.</summary>
    FartherFromFinish = 1,

    /// <summary>The discard taken brought the rack no nearer to a finish, and the expert would have drawn from the pile.</summary>
    UselessDiscardTake = 2,

    /// <summary>The fifteen tiles could finish, and a tile was thrown instead.</summary>
    MissedFinish = 4,

    /// <summary>The next seat took the tile thrown and went out with it.</summary>
    FedNextSeat = 8,
}

public enum ReviewAction
{
    TakePile,
    TakeDiscard,
    Throw,
    Finish,
}

/// <summary>
/// One choice at a decision: the action and its tile (the tile taken from the discards, the tile drawn from the
/// pile, the tile thrown, or the tile put on the indicator); null for a draw from the pile whose tile is not known.
/// </summary>
public readonly record struct ReviewMove(ReviewAction Action, FairTile? Tile)
{
    public override string ToString() => Tile is { } t ? $"{Action} {t}" : Action.ToString();
}

/// <summary>
/// Where a choice leaves the rack: its distance to a finish (exchanges still needed, as the evaluator counts them)
/// and the tiles that would then bring it nearer, with their copies not yet seen, added up. After a take the rack
/// holds fifteen, and these are the figures after the best throw of them; after a draw whose tile is not known,
/// they are those of the fourteen as they were (a tile that does not help goes straight back). After a finish the
/// distance is 0 and no tile is useful.
/// </summary>
public sealed record ReviewFigures(int Distance, IReadOnlyList<FairTile> Useful, int UnseenUseful)
{
    public static ReviewFigures Finished { get; } = new(0, Array.Empty<FairTile>(), 0);

    public static ReviewFigures Of(OutsReport outs) => new(outs.Distance, outs.UsefulTiles().ToArray(), outs.UnseenTotal);
}

/// <summary>One decision of the human beside the expert's choice in the same place.</summary>
public sealed record ReviewEntry(int Index, ReviewDecision Decision, ReviewMove Player, ReviewFigures PlayerAfter, ReviewMove Expert, ReviewFigures ExpertAfter, SlipKind Slips)
{
    public bool IsSlip => Slips != SlipKind.None;
}

/// <summary>The review of a hand: one entry per decision, in order, and the counts its summary line tells.</summary>
public sealed class HandReviewResult
{
    public HandReviewResult(IReadOnlyList<ReviewEntry> entries)
    {
        Entries = entries.ToArray();
        Slips = Entries.Count(e => e.IsSlip);
        MissedFinishes = Entries.Count(e => e.Slips.HasFlag(SlipKind.MissedFinish));
    }

    public IReadOnlyList<ReviewEntry> Entries { get; }

    /// <summary>Decisions with any slip (a missed finish among them).</summary>
    public int Slips { get; }

    public int MissedFinishes { get; }

    /// <summary>"2 slips, 1 missed finish" or "No slips"; in Turkish "2 hata, 1 kaçan bitiş" or "Hata yok".</summary>
    public string Summary(bool turkish)
    {
        if (Slips == 0)
        {
            return turkish ? "Hata yok" : "No slips";
        }

        var culture = CultureInfo.InvariantCulture;
        string line = turkish
            ? string.Create(culture, $"{Slips} hata")
            : string.Create(culture, $"{Slips} {(Slips == 1 ? "slip" : "slips")}");
        if (MissedFinishes > 0)
        {
            line += turkish
                ? string.Create(culture, $", {MissedFinishes} kaçan bitiş")
                : string.Create(culture, $", {MissedFinishes} {(MissedFinishes == 1 ? "missed finish" : "missed finishes")}");
        }

        return line;
    }
}
