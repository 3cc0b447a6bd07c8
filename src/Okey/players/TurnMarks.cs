using System.Numerics;
using Okey.Platform;
using Okey.Table;

namespace Okey.Players;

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

    private readonly TableContext table;
    private readonly SceneObject[] rings = new SceneObject[4];
    private SceneObject? ownPlace;
    private SceneObject? leftPlace;

    public TurnMarks(TableContext table) => this.table = table;

    /// <summary>The rings round the avatars of seats 1 to 4, index seat − 1.</summary>
    public IReadOnlyList<SceneObject> Rings => rings;

    /// <summary>The caption over the human's own discard place ("throw here").</summary>
    public SceneObject ThrowCaption { get; private set; } = new("throwCaption");

    /// <summary>The caption over the left neighbour's discard place ("take from here").</summary>
    public SceneObject TakeCaption { get; private set; } = new("takeCaption");

    public void Start()
    {
        var scene = table.Scene;
        var avatars = table.Match.TableBuilder.AvatarPictures;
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
        ownPlace = scene.Find(TableScene.DiscardPlaceName(1));
        leftPlace = scene.Find(TableScene.DiscardPlaceName(4));
        scene.AddHandler(this);
    }

    public void OnFrame()
    {
        var match = table.Match;
        bool open = match.TurnsOpen;
        bool humanToMove = open && match.SeatToMove == 1;
        double now = table.Engine.Clock.Time;

        var human = rings[0];
        human.Active = humanToMove;
        human.Look.Progress = 1f;
        for (int seat = 2; seat <= 4; seat++)
        {
            var computer = table.ComputerSeat(seat);
            var ring = rings[seat - 1];
            ring.Active = open && computer.Thinking;
            ring.Look.Progress = computer.ThinkingProgress(now);
        }

        // Before a tile is taken the left neighbour's last discard is one of the two to take; after it, the own
        // place is where the turn ends.
        var model = table.Model;
        int onRack = model.UpperRow.Count + model.LowerRow.Count;
        bool panel = table.Panels.AttentionPanelOpen;
        bool turkish = table.Texts.IsTurkish;
        // The captions stand over their places wherever the table's arrangement has put them.
        Follow(ThrowCaption, ownPlace);
        Follow(TakeCaption, leftPlace);
        TakeCaption.Active = humanToMove && !panel && onRack == 14 && model.Discards4.Count > 0;
        TakeCaption.Look.Text = turkish ? "Buradan al" : "Take from here";
        ThrowCaption.Active = humanToMove && !panel && onRack == 15;
        ThrowCaption.Look.Text = turkish ? "Buraya at" : "Throw here";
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
