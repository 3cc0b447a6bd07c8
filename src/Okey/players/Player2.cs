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
    public List<Tile> discardedLstP2 = new();

    public SceneObject p2NameBg = new("p2NameBg");
    public SceneObject p3NameBg = new("p3NameBg");
    public SceneObject wpDiscardedP2 = new("wpDiscardedP2");
    public SceneObject wpDiscardedP3 = new("wpDiscardedP3");
    public SceneObject player2Pos = new("player2Pos");

    /// <summary>The seat's play.</summary>
    public ComputerSeat? seat;

    public ComputerSeat Seat => seat ?? throw new InvalidOperationException("seat 2 has not started");

    public void StartIt(Scene scene)
    {
        p2NameBg = ComputerSeat.Find(scene, TableScene.NamePlateName(2), TableLayout.NamePlates[1]);
        p3NameBg = ComputerSeat.Find(scene, TableScene.NamePlateName(3), TableLayout.NamePlates[2]);
        wpDiscardedP2 = ComputerSeat.Find(scene, TableScene.DiscardPlaceName(2), TableLayout.DiscardPlaces[1]);
        wpDiscardedP3 = ComputerSeat.Find(scene, TableScene.DiscardPlaceName(3), TableLayout.DiscardPlaces[2]);
        player2Pos = ComputerSeat.Find(scene, TableScene.SeatPlaceName(2), TableLayout.SeatPlaces[1]);
        seat = new ComputerSeat(2, discardedLstP2, new ComputerSeat.Places(player2Pos, wpDiscardedP2, wpDiscardedP3, p2NameBg, p3NameBg));

        var turns = TurnState.startPlayer ?? throw new InvalidOperationException("the turn state must start before the computer seats");
        turns.forgetSeenTiles += seat.ForgetDiscards;
        scene.AddHandler(this);
        player2 = this;
        scene.Ended += () =>
        {
            if (player2 == this)
            {
                player2 = null;
            }
        };
    }

    public void OnFrame() => Seat.CheckTurn();

    public void TakeAStone() => Seat.TakeAStone();

    public void SetScale() => Seat.SetScale();

    public void SetDiscardedPos1() => Seat.SetDiscardedPos1();

    public void ThrowDiscarded(float t) => Seat.ThrowDiscarded(t);

    public void ChangeOkStone() => Seat.ChangeOkStone();

    public void ThrowDiscarded1() => Seat.ThrowDiscarded1();

    public void SetDiscardedPos() => Seat.SetDiscardedPos();
}
