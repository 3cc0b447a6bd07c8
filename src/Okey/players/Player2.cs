/*
 * Binds seat 2 to a scene and leaves its play to one ComputerSeat. Start finds the seat's objects,
 * builds that ComputerSeat, hooks it to the turn state and registers for frames, after which
 * OnFrame has it check its turn. The remaining methods forward to the same object through Seat, so
 * they throw until Start has set Play.
 */
using Okey.Match;
using Okey.Platform;
using Okey.Table;

namespace Okey.Players;

/// <summary>
/// Seat 2, on the right: it takes from the human's discards and hands the turn to seat 3. Its play is that of every computer seat (<see cref="ComputerSeat"/>).
/// </summary>
public sealed class Player2 : IFrameHandler
{
    /// <summary>Seat 2 of the loaded table; none outside the table.</summary>
    public static Player2? player2;

    /// <summary>Every tile this seat has thrown this hand.</summary>
    public List<Tile> ThrownTiles { get; set; } = new();

    /// <summary>
    /// These five hold named placeholders until Start replaces them with what Find returns.
    /// </summary>
    public SceneObject NamePlate2 { get; set; } = new("p2NameBg");
    public SceneObject NamePlate3 { get; set; } = new("p3NameBg");
    public SceneObject DiscardPlace2 { get; set; } = new("wpDiscardedP2");
    public SceneObject DiscardPlace3 { get; set; } = new("wpDiscardedP3");
    public SceneObject SeatPlace { get; set; } = new("player2Pos");

    /// <summary>The seat's play.</summary>
    public ComputerSeat? Play { get; set; }

    public ComputerSeat Seat => Play ?? throw new InvalidOperationException("seat 2 has not started");

    public void Start(Scene scene)
    {
        // The layout lists are indexed by seat minus one, so seat 2 reads entry 1 and seat 3 entry
        // 2.
        NamePlate2 = ComputerSeat.Find(scene, TableScene.NamePlateName(2), TableLayout.NamePlates[1]);
        NamePlate3 = ComputerSeat.Find(scene, TableScene.NamePlateName(3), TableLayout.NamePlates[2]);
        DiscardPlace2 = ComputerSeat.Find(scene, TableScene.DiscardPlaceName(2), TableLayout.DiscardPlaces[1]);
        DiscardPlace3 = ComputerSeat.Find(scene, TableScene.DiscardPlaceName(3), TableLayout.DiscardPlaces[2]);
        SeatPlace = ComputerSeat.Find(scene, TableScene.SeatPlaceName(2), TableLayout.SeatPlaces[1]);
        // Must follow the lookups: Places receives the objects held now, so reassigning a property
        // later does not change what was passed.
        Play = new ComputerSeat(2, ThrownTiles, new ComputerSeat.Places(SeatPlace, DiscardPlace2, DiscardPlace3, NamePlate2, NamePlate3));

        var turns = TurnState.startPlayer ?? throw new InvalidOperationException("the turn state must start before the computer seats");
        // The subscription is bound to this Play instance, so it must come after Play is built.
        turns.ForgetSeenTiles += Play.ForgetDiscards;
        scene.AddHandler(this);
        player2 = this;
        scene.Ended += () =>
        {
            // If another Player2 has started since, the static already points to it and must
            // survive this scene's end.
            if (player2 == this)
            {
                player2 = null;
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
