using Okey.Match;
using Okey.Platform;
using Okey.Table;

namespace Okey.Players;

/// <summary>
/// Seat 3, at the top: it takes from seat 2's discards and hands the turn to seat 4. Its play is that of every computer seat (<see cref="ComputerSeat"/>).
/// </summary>
public sealed class Player3 : IFrameHandler
{
    /// <summary>Seat 3 of the loaded table; none outside the table.</summary>
    public static Player3? player3;

    /// <summary>Every tile this seat has thrown this hand.</summary>
    public List<Tile> ThrownTiles { get; set; } = new();

    public SceneObject NamePlate3 { get; set; } = new("p3NameBg");
    public SceneObject NamePlate4 { get; set; } = new("p4NameBg");
    public SceneObject DiscardPlace3 { get; set; } = new("wpDiscardedP3");
    public SceneObject DiscardPlace4 { get; set; } = new("wpDiscardedP4");
    public SceneObject SeatPlace { get; set; } = new("player3Pos");

    /// <summary>The seat's play.</summary>
    public ComputerSeat? Play { get; set; }

    public ComputerSeat Seat => Play ?? throw new InvalidOperationException("seat 3 has not started");

    public void Start(Scene scene)
    {
        NamePlate3 = ComputerSeat.Find(scene, TableScene.NamePlateName(3), TableLayout.NamePlates[2]);
        NamePlate4 = ComputerSeat.Find(scene, TableScene.NamePlateName(4), TableLayout.NamePlates[3]);
        DiscardPlace3 = ComputerSeat.Find(scene, TableScene.DiscardPlaceName(3), TableLayout.DiscardPlaces[2]);
        DiscardPlace4 = ComputerSeat.Find(scene, TableScene.DiscardPlaceName(4), TableLayout.DiscardPlaces[3]);
        SeatPlace = ComputerSeat.Find(scene, TableScene.SeatPlaceName(3), TableLayout.SeatPlaces[2]);
        Play = new ComputerSeat(3, ThrownTiles, new ComputerSeat.Places(SeatPlace, DiscardPlace3, DiscardPlace4, NamePlate3, NamePlate4));

        var turns = TurnState.startPlayer ?? throw new InvalidOperationException("the turn state must start before the computer seats");
        turns.ForgetSeenTiles += Play.ForgetDiscards;
        scene.AddHandler(this);
        player3 = this;
        scene.Ended += () =>
        {
            if (player3 == this)
            {
                player3 = null;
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
