using System.Collections.Immutable;
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// The table's two arrangements. The wide one is the table as laid out: the side seats, their discard places and the
/// rack's buttons stand beside the rack, a band as wide as 16:9. The tall one, for windows whose shape shows it larger
/// (tall and narrow ones), keeps the rack, the pile and the indicator where they are and moves the rest into the
/// height: the side seats go up beside the top seat's column, their discard places above them, the human's discard
/// place, seat 4's and the rack's buttons under the rack. What lies on a moved place (a discard stack, a seat's hidden
/// tiles) moves with it, so the change can come at any moment of a hand.
/// </summary>
public sealed class TableShape
{
    /// <summary>What must be in view in the tall arrangement (as <see cref="TableLayout.FitArea"/> for the wide one).</summary>
    public static readonly UiRect TallFitArea = new(-8.05f, -8.45f, 15.1f, 18.1f);

    /// <summary>Name plates of seats 1 to 4 in the tall arrangement; a seat's picture, score chip, turn ring and hidden tiles keep their places beside it.</summary>
    public static readonly ImmutableArray<Vector3> TallNamePlates = ImmutableArray.Create<Vector3>(
        TableLayout.NamePlates[0],
        new(4.0f, 5.25f, TableLayout.NamePlateZ),
        new(-0.5f, 9.0f, TableLayout.NamePlateZ),
        new(-5.0f, 5.25f, TableLayout.NamePlateZ));

    /// <summary>Discard places of seats 1 to 4 in the tall arrangement: the two the human uses under the rack, the others up by their seats.</summary>
    public static readonly ImmutableArray<Vector3> TallDiscardPlaces = ImmutableArray.Create<Vector3>(
        new(4.9f, -7.15f, TableLayout.DiscardPlaceZ),
        new(5.9f, 7.6f, TableLayout.DiscardPlaceZ),
        new(-6.9f, 7.6f, TableLayout.DiscardPlaceZ),
        new(-6.0f, -7.15f, TableLayout.DiscardPlaceZ));

    public static readonly Vector3 TallSortRunsButton = new(1.6f, -6.6f, TableLayout.ButtonZ);
    public static readonly Vector3 TallSortPairsButton = new(1.6f, -7.5f, TableLayout.ButtonZ);
    public static readonly Vector3 TallGoPairsButton = new(-2.6f, -7.5f, TableLayout.ButtonZ);
    public static readonly Vector3 TallPairsMarkerPlace = new(-2.6f, -6.6f, TableLayout.ButtonZ);

    /// <summary>How far round a moved place a tile counts as lying on it.</summary>
    private static readonly Vector2 OnPlace = new(1.0f, 1.2f);

    private readonly Scene scene;
    private readonly HandState hand;
    private readonly TableViews views;
    private readonly TableBuilder board;
    private readonly TurnMarks turnMarks;

    /// <summary>The groups that move together: an anchor's two places and the things that follow it.</summary>
    private readonly List<(Vector3 Wide, Vector3 Tall, List<SceneObject> Members)> groups = new();

    public TableShape(Scene scene, HandState hand, TableViews views, TableBuilder board, TurnMarks turnMarks)
    {
        this.board = board ?? throw new ArgumentNullException(nameof(board));
        this.turnMarks = turnMarks ?? throw new ArgumentNullException(nameof(turnMarks));
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.hand = hand ?? throw new ArgumentNullException(nameof(hand));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
    }

    /// <summary>The tall arrangement is in use.</summary>
    public bool IsTall { get; private set; }

    /// <summary>What must be in view for the arrangement in use.</summary>
    public UiRect FitArea => IsTall ? TallFitArea : TableLayout.FitArea;

    /// <summary>Finds what each arrangement moves; the table stands in the wide one.</summary>
    public void Start()
    {
        groups.Clear();
        IsTall = false;
        for (int seat = 2; seat <= 4; seat++)
        {
            int i = seat - 1;
            Group(TableLayout.NamePlates[i], TallNamePlates[i],
                views.NamePlate(seat), board.AvatarPictures[i], board.ScorePlates[i], board.ScoreLabels[i], turnMarks.Rings[i], views.SeatPlace(seat));
        }

        Group(TableLayout.DiscardPlaces[0], TallDiscardPlaces[0], views.DiscardPlace(1));
        Group(TableLayout.DiscardPlaces[1], TallDiscardPlaces[1], views.DiscardPlace(2));
        Group(TableLayout.DiscardPlaces[2], TallDiscardPlaces[2], views.DiscardPlace(3));
        Group(TableLayout.DiscardPlaces[3], TallDiscardPlaces[3], views.DiscardPlace(4), views.DiscardCover);
        Group(TableLayout.SortRunsButton, TallSortRunsButton, views.Button(TableButton.SortRuns));
        Group(TableLayout.SortPairsButton, TallSortPairsButton, views.Button(TableButton.SortPairs));
        Group(TableLayout.GoPairsButton, TallGoPairsButton, views.Button(TableButton.GoPairs));
        Group(TableLayout.PairsMarkerPlace, TallPairsMarkerPlace, views.PairsMarker);

        void Group(Vector3 wide, Vector3 tall, params SceneObject[] members) => groups.Add((wide, tall, members.ToList()));
    }

    /// <summary>
    /// The arrangement that shows the table larger in a window of <paramref name="aspect"/> (width over height) with a
    /// camera of <paramref name="fieldOfView"/> degrees: the one whose fit area needs the smaller distance.
    /// </summary>
    public static bool TallFits(float aspect, float fieldOfView)
        => Distance(TallFitArea, aspect, fieldOfView) < Distance(TableLayout.FitArea, aspect, fieldOfView) - 1e-3f;

    /// <summary>The distance from the table at which <paramref name="area"/> just fills a window of <paramref name="aspect"/>.</summary>
    public static float Distance(UiRect area, float aspect, float fieldOfView)
    {
        float tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        return MathF.Max(area.Width / 2f / (tan * aspect), area.Height / 2f / tan);
    }

    /// <summary>Takes the tall or the wide arrangement; what lies on a moved place moves along.</summary>
    public void Use(bool tall)
    {
        if (tall == IsTall)
        {
            return;
        }

        IsTall = tall;

        // Each tile goes with the first place it lies on, judged before anything moves.
        var model = hand;
        var moves = new List<(SceneObject Thing, Vector3 Shift)>();
        var claimed = new HashSet<SceneObject>();
        foreach (var (wide, tallAt, members) in groups)
        {
            var from = tall ? wide : tallAt;
            var shift = (tall ? tallAt : wide) - from;
            shift.Z = 0f;
            foreach (var member in members)
            {
                moves.Add((member, shift));
            }

            foreach (var tile in model.SetTiles)
            {
                var view = views.Of(tile);
                if (MathF.Abs(view.Position.X - from.X) <= OnPlace.X && MathF.Abs(view.Position.Y - from.Y) <= OnPlace.Y
                    && !model.UpperRow.Contains(tile) && !model.LowerRow.Contains(tile) && claimed.Add(view))
                {
                    moves.Add((view, shift));
                }
            }
        }

        foreach (var (thing, shift) in moves)
        {
            thing.Position += shift;
        }
    }
}
