namespace Okey.Scoring;

/// <summary>
/// One hand's finish as the game scored it: the finishing seat (1 the human), whether the human finished with
/// seven pairs, whether the finishing tile was an okey, and what each other seat lost.
/// </summary>
public sealed record HandFinish(int Seat, bool Pairs, bool WithOkey, int Points)
{
    public bool ByHuman => Seat == 1;
}
