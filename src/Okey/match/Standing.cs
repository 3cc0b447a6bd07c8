namespace Okey.Match;

/// <summary>One seat's entry in a ranking: its name, its remaining number and the index of its avatar picture.</summary>
public sealed class Standing
{
    public Standing(string name, int puan, int avartarName)
    {
        this.Name = name;
        this.Points = puan;
        this.AvatarIndex = avartarName;
    }

    public string Name { get; set; }
    public int Points { get; set; }
    public int AvatarIndex { get; set; }

    public override string ToString() => $"{Name}: {Points}";
}
