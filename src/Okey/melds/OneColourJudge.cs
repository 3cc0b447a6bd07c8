using Okey.Platform;
using Okey.Table;

namespace Okey.Melds;

/// <summary>The one-colour judge: are all tiles of a hand, okeys aside, of one colour (a finish worth more).</summary>
public sealed class OneColourJudge
{
    /// <summary>The judge of the loaded table; none outside the table.</summary>
    public static OneColourJudge? colorControl;

    /// <summary>Working copy of the list under test.</summary>
    public List<Tile> colorControlLst = new();

    /// <summary>The okeys set aside.</summary>
    public List<Tile> okLst = new();

    public int cnt;
    public string tag1 = "";

    public void StartIt(Scene scene)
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
    public bool ControlIt(List<Tile> lst) => Guard.Run(() =>
    {
        colorControlLst.Clear();
        colorControlLst.AddRange(lst);
        okLst.Clear();
        okLst.AddRange(colorControlLst.FindAll(s => s.IsOkey));
        colorControlLst.RemoveAll(s => s.IsOkey);
        cnt = 0;
        tag1 = "";
        if (colorControlLst.Count == 0)
        {
            return false;
        }

        tag1 = colorControlLst[0].Tag;
        cnt = TableModel.CountOf(colorControlLst, tag1);
        return cnt == colorControlLst.Count;
    }, false);
}
