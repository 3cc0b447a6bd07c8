using System.Globalization;
using System.Numerics;
using Okey.Platform;

namespace Okey.Table;

/// <summary>
/// Returns the whole table to its starting state before every hand: every list empty, every tile face down on
/// the pile place with the colour and number of its set, the fake okeys back to "FakeOk", the working sets
/// filled again in their default order, the extra okey parked above the table and the finish-hand picture
/// emptied. The hand set-up relies on exactly this state.
/// </summary>
public sealed class TableReset
{
    /// <summary>The reset of the loaded table; none outside the table.</summary>
    public static TableReset? stoneManagerReset;

    public static readonly Vector3 FaceDown = new(0f, 180f, 0f);

    /// <summary>The table button that offers the extra okey.</summary>
    public SceneObject? extraOkBtn;

    /// <summary>The pile position, read during the reset.</summary>
    public float x;
    public float y;
    public float z;

    /// <summary>
    /// Takes the interstitial and the banner ad off the screen; the ad controller sets this when it starts
    /// (the match controller asks for new ones after the deal). Nothing to do while no ads run.
    /// </summary>
    public Action? removeAds;

    /// <summary>
    /// Empties the finish-hand picture (both rows of slots and the indicator picture); the finish-hand display
    /// sets this when it starts. Nothing to do while there is none.
    /// </summary>
    public Action? emptyFinishHand;

    /// <summary>Registers this reset as the table's and finds the extra-okey button in <paramref name="scene"/>.</summary>
    public void StartIt(Scene scene)
    {
        stoneManagerReset = this;
        extraOkBtn = scene.Find(TableScene.ExtraOkBtn);
        scene.Ended += () =>
        {
            if (stoneManagerReset == this)
            {
                stoneManagerReset = null;
            }
        };
    }

    public void ResetIt() => Guard.Run(Reset);

    private void Reset()
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");

        if (extraOkBtn != null)
        {
            extraOkBtn.Position = TableLayout.ExtraOkButton;
            extraOkBtn.Scale = TableLayout.ButtonScale;
            extraOkBtn.Rotation = Vector3.Zero;
        }

        ResetScratch(sm);

        foreach (var lst in sm.PlayLists)
        {
            lst.Clear();
        }

        // The human may not take until the first turn reaches the human.
        sm.stonesOn.Active = true;
        sm.discardedP4On.Active = true;

        removeAds?.Invoke();

        sm.ExtraOk.Position = TableLayout.ExtraOkParking;
        sm.ExtraOk.Scale = Vector3.One;
        sm.ExtraOk.Rotation = FaceDown;

        var pile = sm.wpStones.Position;
        x = pile.X;
        y = pile.Y;
        z = pile.Z;

        emptyFinishHand?.Invoke();

        foreach (var fake in sm.defaultFakeok)
        {
            OnPile(fake);
            fake.Tag = Tile.FakeOk;
            fake.Name = Tile.FakeOk;
            sm.fakeok.Add(fake);
        }

        var defaults = sm.DefaultSets;
        var working = sm.WorkingSets;
        for (int set = 0; set < defaults.Length; set++)
        {
            foreach (var tile in defaults[set])
            {
                // An ace the meld judge counted after 13 is an ace again; last hand's okey gets its colour back.
                if (int.TryParse(tile.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n == 14)
                {
                    tile.Name = "1";
                }

                if (tile.Tag == Tile.Ok)
                {
                    tile.Tag = TableModel.SetColours[set];
                }

                OnPile(tile);
                working[set].Add(tile);
            }
        }
    }

    private static void ResetScratch(TableModel sm)
    {
        sm.wpGo = null;
        sm.go = null;
        sm.go1 = null;
        sm.name1 = 0;
        sm.cnt = 0;
        sm.cnt1 = 0;
        sm.addCnt = false;
        sm.tag1 = "";
        sm.perCnt = 0;
        sm.rnd = 0;
        sm.goEmptyCnt = 0;
        float rowStart = RackSlots.wayPoints is { wpTopList.Count: > 0 } wp ? wp.wpTopList[0].Position.X : TableLayout.RowFirstX;
        sm.topRowLeft = rowStart;
        sm.bottomRowLeft = rowStart;
        sm.winPlayer = 0;
        sm.indicatorStone = null;
    }

    private void OnPile(Tile tile)
    {
        tile.Rotation = FaceDown;
        tile.Position = new Vector3(x, y, z);
        tile.Scale = Vector3.One;
    }
}
