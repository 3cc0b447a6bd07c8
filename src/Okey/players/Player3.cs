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
    public List<Tile> discardedLstP3 = new();

    public SceneObject p3NameBg = new("p3NameBg");
    public SceneObject p4NameBg = new("p4NameBg");
    public SceneObject wpDiscardedP3 = new("wpDiscardedP3");
    public SceneObject wpDiscardedP4 = new("wpDiscardedP4");
    public SceneObject player3Pos = new("player3Pos");

    /// <summary>The seat's play.</summary>
    public ComputerSeat? seat;

    public ComputerSeat Seat => seat ?? throw new InvalidOperationException("seat 3 has not started");

    public void StartIt(Scene scene)
    {
        p3NameBg = ComputerSeat.Find(scene, TableScene.NamePlateName(3), TableLayout.NamePlates[2]);
        p4NameBg = ComputerSeat.Find(scene, TableScene.NamePlateName(4), TableLayout.NamePlates[3]);
        wpDiscardedP3 = ComputerSeat.Find(scene, TableScene.DiscardPlaceName(3), TableLayout.DiscardPlaces[2]);
        wpDiscardedP4 = ComputerSeat.Find(scene, TableScene.DiscardPlaceName(4), TableLayout.DiscardPlaces[3]);
        player3Pos = ComputerSeat.Find(scene, TableScene.SeatPlaceName(3), TableLayout.SeatPlaces[2]);
        seat = new ComputerSeat(3, discardedLstP3, new ComputerSeat.Places(player3Pos, wpDiscardedP3, wpDiscardedP4, p3NameBg, p4NameBg));

        var turns = TurnState.startPlayer ?? throw new InvalidOperationException("the turn state must start before the computer seats");
        turns.forgetSeenTiles += seat.ForgetDiscards;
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

    public void TakeAStone() => Seat.TakeAStone();

    public void SetScale() => Seat.SetScale();

    public void SetDiscardedPos1() => Seat.SetDiscardedPos1();

    public void ThrowDiscarded(float t) => Seat.ThrowDiscarded(t);

    public void ChangeOkStone() => Seat.ChangeOkStone();

    public void ThrowDiscarded1() => Seat.ThrowDiscarded1();

    public void SetDiscardedPos() => Seat.SetDiscardedPos();
}
