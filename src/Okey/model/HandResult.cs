namespace Okey.Model;

/// <summary>How a hand was finished.</summary>
public enum FinishWay
{
    /// <summary>Fourteen tiles in runs and groups.</summary>
    Melds,

    /// <summary>Seven pairs.</summary>
    Pairs,
}

/// <summary>
/// A finish put forward by a seat: the way, whether the tile laid on the indicator was an okey, whether the melds are
/// all of one colour, and whether the coloured-okey option doubles this hand's indicator.
/// </summary>
public sealed record FinishClaim(int Seat, FinishWay Way, bool WithOkey, bool OneColour = false, bool ColourfulIndicator = false)
{
    /// <summary>
    /// The finish as scored: what each other seat loses. Melds are worth 2, 4 with a coloured indicator, 8 in one
    /// colour; pairs 4; a finish with an okey counts double.
    /// </summary>
    public HandResult Score()
    {
        int points = Way == FinishWay.Pairs ? 4 : OneColour ? 8 : ColourfulIndicator ? 4 : 2;
        return new HandResult(Seat, Way, WithOkey, WithOkey ? points * 2 : points);
    }
}

/// <summary>
/// One hand's finish as the game scored it: the finishing seat (1 the human), how, whether the finishing tile was an
/// okey, and what each other seat lost.
/// </summary>
public sealed record HandResult(int Seat, FinishWay Way, bool WithOkey, int Points)
{
    public bool ByHuman => Seat == 1;

    public bool Pairs => Way == FinishWay.Pairs;
}
