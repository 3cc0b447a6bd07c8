namespace Okey.Model;

/// <summary>Who deals and who moves first: the deal passes to the right, and the seat after the dealer moves first.</summary>
public static class Seating
{
    /// <summary>The dealer after <paramref name="dealer"/>: 1 → 2 → 3 → 4 → 1; before any hand (or for no seat) seat 4 deals.</summary>
    public static int NextDealer(int dealer) => dealer is >= 1 and <= 3 ? dealer + 1 : dealer == 4 ? 1 : 4;

    /// <summary>The seat that moves first after <paramref name="dealer"/> (with fifteen tiles); a dealer that names no seat deals as seat 4.</summary>
    public static int MoverAfter(int dealer) => dealer is >= 1 and <= 3 ? dealer + 1 : 1;
}
