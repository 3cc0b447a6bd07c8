using Okey.Match;
using Okey.Platform;
using Okey.Table;

namespace Okey.Players;

/// <summary>
/// Seat 4, on the left: it takes from seat 3's discards, throws to the human and then opens the pile and its own discards to the human's touch. Its play is that of every computer seat (<see cref="ComputerSeat"/>).
/// </summary>
public sealed class Player4 : IFrameHandler
{
    /// <summary>Seat 4 of the loaded table; none outside the table.</summary>
    public static Player4? player4;

    /// <summary>Every tile this seat has thrown this hand.</summary>
    public List<Tile> ThrownTiles { get; set; } = new();

    public SceneObject NamePlate4 { get; set; } = new("p4NameBg");
    public SceneObject NamePlate1 { get; set; } = new("p1NameBg");
    public SceneObject DiscardPlace4 { get; set; } = new("wpDiscardedP4");
    public SceneObject DiscardPlace1 { get; set; } = new("wpDiscardedP1");
    public SceneObject SeatPlace { get; set; } = new("player4Pos");

    /// <summary>The covers over the pile and over this seat's discards; they go when the human's turn begins.</summary>
    public SceneObject PileCover { get; set; } = new("stonesOn");
    public SceneObject Discards4Cover { get; set; } = new("discardedP4On");

    /// <summary>The seat's play.</summary>
    public ComputerSeat? Play { get; set; }

    public ComputerSeat Seat => Play ?? throw new InvalidOperationException("seat 4 has not started");

    public void Start(Scene scene)
    {
        NamePlate4 = ComputerSeat.Find(scene, TableScene.NamePlateName(4), TableLayout.NamePlates[3]);
        NamePlate1 = ComputerSeat.Find(scene, TableScene.NamePlateName(1), TableLayout.NamePlates[0]);
        DiscardPlace4 = ComputerSeat.Find(scene, TableScene.DiscardPlaceName(4), TableLayout.DiscardPlaces[3]);
        DiscardPlace1 = ComputerSeat.Find(scene, TableScene.DiscardPlaceName(1), TableLayout.DiscardPlaces[0]);
        SeatPlace = ComputerSeat.Find(scene, TableScene.SeatPlaceName(4), TableLayout.SeatPlaces[3]);
        var sm = TableModel.stoneManager;
        PileCover = sm?.PileCover ?? PileCover;
        Discards4Cover = sm?.Discards4Cover ?? Discards4Cover;
        Play = new ComputerSeat(4, ThrownTiles, new ComputerSeat.Places(SeatPlace, DiscardPlace4, DiscardPlace1, NamePlate4, NamePlate1));

        var turns = TurnState.startPlayer ?? throw new InvalidOperationException("the turn state must start before the computer seats");
        turns.ForgetSeenTiles += Play.ForgetDiscards;
        scene.AddHandler(this);
        player4 = this;
        scene.Ended += () =>
        {
            if (player4 == this)
            {
                player4 = null;
            }
        };
    }

    public void OnFrame() => Seat.CheckTurn();

    public void TakeTile() => Seat.TakeTile();

    public void HideTaken() => Seat.HideTaken();

    public void RestackPreviousDiscards() => Seat.RestackPreviousDiscards();

    public void ScheduleDiscard(float t) => Seat.ScheduleDiscard(t);

    public void SwapOkey() => Seat.SwapOkey();

    public void Discard() => Seat.Discard();

    public void OnDiscardLanded() => Seat.OnDiscardLanded();
}
