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
    public SceneObject? ExtraOkeyButton { get; set; }

    /// <summary>The pile position, read during the reset.</summary>
    public float PileX { get; set; }
    public float PileY { get; set; }
    public float PileZ { get; set; }

    /// <summary>
    /// Takes the interstitial and the banner ad off the screen; the ad controller sets this when it starts
    /// (the match controller asks for new ones after the deal). Nothing to do while no ads run.
    /// </summary>
    public Action? RemoveAds { get; set; }

    /// <summary>
    /// Empties the finish-hand picture (both rows of slots and the indicator picture); the finish-hand display
    /// sets this when it starts. Nothing to do while there is none.
    /// </summary>
    public Action? EmptyFinishHand { get; set; }

    /// <summary>Registers this reset as the table's and finds the extra-okey button in <paramref name="scene"/>.</summary>
    public void Start(Scene scene)
    {
        stoneManagerReset = this;
        ExtraOkeyButton = scene.Find(TableScene.ExtraOkeyButton);
        scene.Ended += () =>
        {
            if (stoneManagerReset == this)
            {
                stoneManagerReset = null;
            }
        };
    }

    public void Apply() => Guard.Run(Restore);

    private void Restore()
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");

        if (ExtraOkeyButton != null)
        {
            ExtraOkeyButton.Position = TableLayout.ExtraOkeyButton;
            ExtraOkeyButton.Scale = TableLayout.ButtonScale;
            ExtraOkeyButton.Rotation = Vector3.Zero;
        }

        ResetScratch(sm);

        foreach (var lst in sm.PlayLists)
        {
            lst.Clear();
        }

        // The human may not take until the first turn reaches the human.
        sm.PileCover.Active = true;
        sm.Discards4Cover.Active = true;

        RemoveAds?.Invoke();

        sm.ExtraOkey.Position = TableLayout.ExtraOkeyParking;
        sm.ExtraOkey.Scale = Vector3.One;
        sm.ExtraOkey.Rotation = FaceDown;

        var pile = sm.PilePlace.Position;
        PileX = pile.X;
        PileY = pile.Y;
        PileZ = pile.Z;

        EmptyFinishHand?.Invoke();

        foreach (var fake in sm.DefaultFakeOkeys)
        {
            OnPile(fake);
            fake.Tag = Tile.FakeOkeyTag;
            fake.Name = Tile.FakeOkeyTag;
            sm.FakeOkeys.Add(fake);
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

                if (tile.Tag == Tile.OkeyTag)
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
        sm.LastSlot = null;
        sm.PickedTile = null;
        sm.SecondTile = null;
        sm.CurrentNumber = 0;
        sm.GroupsBuilt = 0;
        sm.SecondCount = 0;
        sm.MeldMoved = false;
        sm.CurrentColour = "";
        sm.HumanMeldsTaken = 0;
        sm.PickedSeparator = 0;
        sm.SeparatorsUsed = 0;
        float rowStart = RackSlots.wayPoints is { UpperSlots.Count: > 0 } wp ? wp.UpperSlots[0].Position.X : TableLayout.RowFirstX;
        sm.UpperRowCursor = rowStart;
        sm.LowerRowCursor = rowStart;
        sm.FavouredSeat = 0;
        sm.Indicator = null;
    }

    private void OnPile(Tile tile)
    {
        tile.Rotation = FaceDown;
        tile.Position = new Vector3(PileX, PileY, PileZ);
        tile.Scale = Vector3.One;
    }
}
