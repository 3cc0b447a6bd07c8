namespace Okey.Match;

/// <summary>One seat's entry in a ranking: its name, its remaining number and the index of its avatar picture.</summary>
public sealed class Standing
{
    public Standing(string name, int puan, int avartarName)
    {
        this.name = name;
        this.puan = puan;
        this.avartarName = avartarName;
    }

    public string name;
    public int puan;
    public int avartarName;

    public override string ToString() => $"{name}: {puan}";
}
