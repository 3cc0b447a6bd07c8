using Okey.Fair;

namespace Okey.Sim;

/// <summary>
/// A fair table's seats for the simulator: the human's seat (1, always the bot) and the strengths of computer
/// seats 2, 3 and 4. Parsed from "bot,expert,intermediate,intermediate".
/// </summary>
public sealed class FairSeats
{
    public FairSeats(IReadOnlyList<Strength> computers)
    {
        if (computers.Count != 3)
        {
            throw new ArgumentException("three computer seats", nameof(computers));
        }

        Computers = computers;
    }

    /// <summary>Seats 2, 3 and 4, index seat − 2.</summary>
    public IReadOnlyList<Strength> Computers { get; }

    /// <summary>Four seats in the order of play, the first "bot"; null with a reason when the text is not that.</summary>
    public static FairSeats? Parse(IReadOnlyList<string> seats, out string error)
    {
        error = "";
        if (seats.Count != 4 || !string.Equals(seats[0], "bot", StringComparison.OrdinalIgnoreCase))
        {
            error = "a game table seats the bot first, then three strengths";
            return null;
        }

        var strengths = new List<Strength>();
        foreach (var s in seats.Skip(1))
        {
            if (!Enum.TryParse<Strength>(s, ignoreCase: true, out var strength) || !Enum.IsDefined(strength))
            {
                error = "unknown seat " + s;
                return null;
            }

            strengths.Add(strength);
        }

        return new FairSeats(strengths);
    }
}
