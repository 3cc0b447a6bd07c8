using System.Numerics;
using Okey.Engine;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// Shows whose turn it is without leaning on colour: a ring round the avatar of the seat to move — whole for the
/// human, filling up while a computer seat thinks — and, on the human's turn, a caption over the discard place
/// that matters: the left neighbour's place to take from before a tile is taken, the human's own to throw on
/// after. Looks only: it reads the turn each frame and changes nothing of the game.
/// </summary>
public sealed class TurnMarks : IFrameHandler
{
    /// <summary>The ring's size beside the avatar's (0.8 table units).</summary>
    public static readonly Vector2 RingSize = new(1.04f, 1.04f);

    public static readonly Vector2 CaptionSize = new(2.1f, 0.46f);

    /// <summary>How far above its discard place a caption stands.</summary>
    public const float CaptionAbove = 1.12f;

    public static readonly Rgba CaptionFill = new(0.05f, 0.07f, 0.06f, 0.82f);

    private readonly Scene scene;
    private readonly HandState hand;
    private readonly HandFlow flow;
    private readonly GameClock clock;
    private readonly TableBuilder tableBuilder;
    private readonly IReadOnlyList<ComputerSeat> computerSeats;
    private readonly Func<bool> attentionPanelOpen;
    private readonly Func<bool> turkish;
    private readonly SceneObject[] rings = new SceneObject[4];
    private SceneObject? ownPlace;
    private SceneObject? leftPlace;

    /// <summary>
    /// The marks of <paramref name="hand"/>'s turns: the rings stand round <paramref name="tableBuilder"/>'s avatars
    /// and follow <paramref name="computerSeats"/> (seats 2, 3 and 4, in that order) while they think; the captions
    /// hide while <paramref name="attentionPanelOpen"/> and speak Turkish while <paramref name="turkish"/>.
    /// </summary>
    private readonly TableViews views;

    public TurnMarks(
        Scene scene, HandState hand, HandFlow flow, GameClock clock, TableBuilder tableBuilder,
        IReadOnlyList<ComputerSeat> computerSeats, Func<bool> attentionPanelOpen, Func<bool> turkish, TableViews views)
    {
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.flow = flow ?? throw new ArgumentNullException(nameof(flow));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.tableBuilder = tableBuilder ?? throw new ArgumentNullException(nameof(tableBuilder));
        this.computerSeats = computerSeats ?? throw new ArgumentNullException(nameof(computerSeats));
        this.attentionPanelOpen = attentionPanelOpen ?? throw new ArgumentNullException(nameof(attentionPanelOpen));
        this.turkish = turkish ?? throw new ArgumentNullException(nameof(turkish));
    }

    /// <summary>The rings round the avatars of seats 1 to 4, index seat − 1.</summary>
    public IReadOnlyList<SceneObject> Rings => rings;

    /// <summary>The caption over the human's own discard place ("throw here").</summary>
    public SceneObject ThrowCaption { get; private set; } = new("throwCaption");

    /// <summary>The caption over the left neighbour's discard place ("take from here").</summary>
    public SceneObject TakeCaption { get; private set; } = new("takeCaption");

    public void Start()
    {
        var avatars = tableBuilder.AvatarPictures;
        for (int seat = 1; seat <= 4; seat++)
        {
            var avatar = avatars[seat - 1];
            rings[seat - 1] = scene.Add(new SceneObject($"p{seat}TurnRing")
            {
                Position = avatar.Position + new Vector3(0f, 0f, 0.01f),
                Size = RingSize,
                Active = false,
                Look = new Look { Kind = LookKind.Ring, Color = TableLayout.PlateToMove },
            });
        }

        ThrowCaption = scene.Add(Caption("throwCaption", TableLayout.DiscardPlaces[0]));
        TakeCaption = scene.Add(Caption("takeCaption", TableLayout.DiscardPlaces[3]));
        ownPlace = views.DiscardPlace(1);
        leftPlace = views.DiscardPlace(4);
        scene.AddHandler(this);
    }

    public void OnFrame()
    {
        bool open = flow.TurnsOpen;
        bool humanToMove = open && flow.SeatToMove == 1;
        double now = clock.Time;

        var human = rings[0];
        human.Active = humanToMove;
        human.Look.Progress = 1f;
        for (int seat = 2; seat <= 4; seat++)
        {
            var computer = computerSeats[seat - 2];
            var ring = rings[seat - 1];
            ring.Active = open && computer.Thinking;
            ring.Look.Progress = computer.ThinkingProgress(now);
        }

        // Before a tile is taken the left neighbour's last discard is one of the two to take; after it, the own
        // place is where the turn ends.
        var model = hand;
        int onRack = model.UpperRow.Count + model.LowerRow.Count;
        bool panel = attentionPanelOpen();
        bool inTurkish = turkish();
        // The captions stand over their places wherever the table's arrangement has put them.
        Follow(ThrowCaption, ownPlace);
        Follow(TakeCaption, leftPlace);
        TakeCaption.Active = humanToMove && !panel && onRack == 14 && model.Discards(4).Count > 0;
        TakeCaption.Look.Text = inTurkish ? "Buradan al" : "Take from here";
        ThrowCaption.Active = humanToMove && !panel && onRack == 15;
        ThrowCaption.Look.Text = inTurkish ? "Buraya at" : "Throw here";
    }

    private static void Follow(SceneObject caption, SceneObject? place)
    {
        if (place is not null)
        {
            caption.Position = new Vector3(place.Position.X, place.Position.Y + CaptionAbove, TableLayout.NamePlateZ);
        }
    }

    private static SceneObject Caption(string name, Vector3 place) => new(name)
    {
        Position = new Vector3(place.X, place.Y + CaptionAbove, TableLayout.NamePlateZ),
        Size = CaptionSize,
        Active = false,
        Look = new Look { Kind = LookKind.Plate, Color = CaptionFill, TextColor = new Rgba(1f, 0.93f, 0.7f), TextSize = 0.3f },
    };
}
