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
    public List<Tile> discardedLstP4 = new();

    public SceneObject p4NameBg = new("p4NameBg");
    public SceneObject p1NameBg = new("p1NameBg");
    public SceneObject wpDiscardedP4 = new("wpDiscardedP4");
    public SceneObject wpDiscardedP1 = new("wpDiscardedP1");
    public SceneObject player4Pos = new("player4Pos");

    /// <summary>The covers over the pile and over this seat's discards; they go when the human's turn begins.</summary>
    public SceneObject stonesOn = new("stonesOn");
    public SceneObject discardedP4On = new("discardedP4On");

    /// <summary>The seat's play.</summary>
    public ComputerSeat? seat;

    public ComputerSeat Seat => seat ?? throw new InvalidOperationException("seat 4 has not started");

    public void StartIt(Scene scene)
    {
        p4NameBg = ComputerSeat.Find(scene, TableScene.NamePlateName(4), TableLayout.NamePlates[3]);
        p1NameBg = ComputerSeat.Find(scene, TableScene.NamePlateName(1), TableLayout.NamePlates[0]);
        wpDiscardedP4 = ComputerSeat.Find(scene, TableScene.DiscardPlaceName(4), TableLayout.DiscardPlaces[3]);
        wpDiscardedP1 = ComputerSeat.Find(scene, TableScene.DiscardPlaceName(1), TableLayout.DiscardPlaces[0]);
        player4Pos = ComputerSeat.Find(scene, TableScene.SeatPlaceName(4), TableLayout.SeatPlaces[3]);
        var sm = TableModel.stoneManager;
        stonesOn = sm?.stonesOn ?? stonesOn;
        discardedP4On = sm?.discardedP4On ?? discardedP4On;
        seat = new ComputerSeat(4, discardedLstP4, new ComputerSeat.Places(player4Pos, wpDiscardedP4, wpDiscardedP1, p4NameBg, p1NameBg));

        var turns = TurnState.startPlayer ?? throw new InvalidOperationException("the turn state must start before the computer seats");
        turns.forgetSeenTiles += seat.ForgetDiscards;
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

    public void TakeAStone() => Seat.TakeAStone();

    public void SetScale() => Seat.SetScale();

    public void SetDiscardedPos1() => Seat.SetDiscardedPos1();

    public void ThrowDiscarded(float t) => Seat.ThrowDiscarded(t);

    public void ChangeOkStone() => Seat.ChangeOkStone();

    public void ThrowDiscarded1() => Seat.ThrowDiscarded1();

    public void SetDiscardedPos() => Seat.SetDiscardedPos();
}
