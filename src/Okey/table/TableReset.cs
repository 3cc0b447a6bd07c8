using System.Globalization;
using System.Numerics;
using Okey.Engine;
using Okey.Views;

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

    private readonly HandState hand;
    private readonly TableViews views;
    private readonly RackSlots slots;
    private readonly Func<AdController> ads;
    private readonly Func<FinishPanel> finishPanel;

    /// <summary>
    /// The reset of <paramref name="hand"/> and its <paramref name="views"/>; the ads and the finish panel are built
    /// after the reset, so they come as getters.
    /// </summary>
    public TableReset(HandState hand, TableViews views, RackSlots slots, Func<AdController> ads, Func<FinishPanel> finishPanel)
    {
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.slots = slots ?? throw new ArgumentNullException(nameof(slots));
        this.ads = ads ?? throw new ArgumentNullException(nameof(ads));
        this.finishPanel = finishPanel ?? throw new ArgumentNullException(nameof(finishPanel));
    }

    /// <summary>The table button that offers the extra okey.</summary>
    public SceneObject? ExtraOkeyButton { get; private set; }

    /// <summary>Finds the extra-okey button on the table.</summary>
    public void Start() => ExtraOkeyButton = views.Button(TableButton.ExtraOkey);

    public void Apply() => Guard.Run(Restore);

    private void Restore()
    {
        var model = hand;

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
        views.PileCover.Active = true;
        views.DiscardCover.Active = true;

        // Whatever ads the last hand left up come down; the match asks for new ones after the deal.
        ads().RemoveInterstitial();
        ads().RemoveBanner();

        var extra = views.Of(model.ExtraOkey);
        extra.Position = TableLayout.ExtraOkeyParking;
        extra.Scale = Vector3.One;
        extra.Rotation = FaceDown;

        var pile = views.PilePlace.Position;

        // Every hand starts with the finish-hand picture empty.
        finishPanel().EmptyHand();

        // Last hand's okeys are plain tiles again, the extra okey has no face until it is granted again, and the fake
        // okeys stand for nothing until the next okey is known.
        model.OkeyFace = null;
        model.ExtraOkey.ShowFace(TileFace.None);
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
        var upper = slots.UpperSlots;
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
