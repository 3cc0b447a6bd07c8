namespace Okey.Table;

/// <summary>One seat's entry in a ranking: its name, its remaining number, its stored avatar number and its seat (0 when not known).</summary>
public sealed class Standing
{
    public Standing(string name, int points, int avatarIndex, int seat = 0)
    {
        Name = name;
        Points = points;
        AvatarIndex = avatarIndex;
        Seat = seat;
    }

    public int Seat { get; }

    public string Name { get; }
    public int Points { get; }
    public int AvatarIndex { get; }

    public override string ToString() => $"{Name}: {Points}";
}
