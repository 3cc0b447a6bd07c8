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
    public static readonly Vector3 FaceDown = new(0f, 180f, 0f);

    private readonly TableContext table;

    public TableReset(TableContext table)
    {
        ArgumentNullException.ThrowIfNull(table);
        this.table = table;
    }

    /// <summary>The table button that offers the extra okey.</summary>
    public SceneObject? ExtraOkeyButton { get; private set; }

    /// <summary>Finds the extra-okey button on the table.</summary>
    public void Start() => ExtraOkeyButton = table.Views.Button(TableButton.ExtraOkey);

    public void Apply() => Guard.Run(Restore);

    private void Restore()
    {
        var model = table.Hand;

        if (ExtraOkeyButton != null)
        {
            ExtraOkeyButton.Position = TableLayout.ExtraOkeyButton;
            ExtraOkeyButton.Scale = TableLayout.ButtonScale;
            ExtraOkeyButton.Rotation = Vector3.Zero;
        }

        ResetScratch(model);

        foreach (var lst in model.PlayLists)
        {
            lst.Clear();
        }

        model.ForgetHistory();

        // The human may not take until the first turn reaches the human.
        var views = table.Views;
        views.PileCover.Active = true;
        views.DiscardCover.Active = true;

        // Whatever ads the last hand left up come down; the match asks for new ones after the deal.
        table.Ads.RemoveInterstitial();
        table.Ads.RemoveBanner();

        var extra = views.Of(model.ExtraOkey);
        extra.Position = TableLayout.ExtraOkeyParking;
        extra.Scale = Vector3.One;
        extra.Rotation = FaceDown;

        var pile = views.PilePlace.Position;

        // Every hand starts with the finish-hand picture empty.
        table.FinishPanel.EmptyHand();

        // Last hand's okeys are plain tiles again, and the fake okeys stand for nothing until the next okey is known.
        model.OkeyFace = null;
        foreach (var fake in model.DefaultFakeOkeys)
        {
            OnPile(views.Of(fake), pile);
            model.FakeOkeys.Add(fake);
        }

        var working = model.WorkingSets;
        for (int set = 0; set < working.Count; set++)
        {
            foreach (var tile in model.DefaultSet(set))
            {
                OnPile(views.Of(tile), pile);
                working[set].Add(tile);
            }
        }
    }

    private void ResetScratch(HandState model)
    {
        model.HumanMeldsTaken = 0;
        model.SeparatorsUsed = 0;
        var upper = table.Slots.UpperSlots;
        float rowStart = upper.Count > 0 ? upper[0].Position.X : TableLayout.RowFirstX;
        model.UpperRowCursor = rowStart;
        model.LowerRowCursor = rowStart;
        model.FavouredSeat = 0;
        model.Indicator = null;
    }

    private static void OnPile(TileView tile, Vector3 pile)
    {
        tile.Rotation = FaceDown;
        tile.Position = pile;
        tile.Scale = Vector3.One;
    }
}
