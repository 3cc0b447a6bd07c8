using Okey.Platform;
using Okey.Table;

namespace Okey.Melds;

/// <summary>The one-colour judge: are all tiles of a hand, okeys aside, of one colour (a finish worth more).</summary>
public sealed class OneColourJudge
{
    /// <summary>The judge of the loaded table; none outside the table.</summary>
    public static OneColourJudge? colorControl;

    /// <summary>Working copy of the list under test.</summary>
    public List<Tile> Checked { get; set; } = new();

    /// <summary>The okeys set aside.</summary>
    public List<Tile> Okeys { get; set; } = new();

    public int SameColourCount { get; set; }
    public string Colour { get; set; } = "";

    public void Start(Scene scene)
    {
        colorControl = this;
        scene.Ended += () =>
        {
            if (colorControl == this)
            {
                colorControl = null;
            }
        };
    }

    /// <summary>True when at least one non-okey tile is in <paramref name="lst"/> and all of them share one colour.</summary>
    public bool Judge(List<Tile> lst) => Guard.Run(() =>
    {
        Checked.Clear();
        Checked.AddRange(lst);
        Okeys.Clear();
        Okeys.AddRange(Checked.FindAll(s => s.IsOkey));
        Checked.RemoveAll(s => s.IsOkey);
        SameColourCount = 0;
        Colour = "";
        if (Checked.Count == 0)
        {
            return false;
        }

        Colour = Checked[0].Tag;
        SameColourCount = TableModel.CountOf(Checked, Colour);
        return SameColourCount == Checked.Count;
    }, false);
}
