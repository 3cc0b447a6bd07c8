namespace Okey.Match;

/// <summary>One seat's entry in a ranking: its name, its remaining number and the index of its avatar picture.</summary>
public sealed class Standing
{
    public Standing(string name, int points, int avatarIndex)
    {
        Name = name;
        Points = points;
        AvatarIndex = avatarIndex;
    }

    public string Name { get; }
    public int Points { get; }
    public int AvatarIndex { get; }

    public override string ToString() => $"{Name}: {Points}";
}
