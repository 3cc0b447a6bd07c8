using System.Numerics;
using Okey.Match;
using Okey.Melds;
using Okey.Platform;
using Okey.Prefs;
using Okey.Table;
using Okey.Ui;

namespace Okey.Players;

/// <summary>
/// The play of one computer seat, shared by the three seat classes; each holds one and gives it its seat number,
/// its discard memory and its places. A computer seat does not look for melds: it waits, takes the pile's first
/// tile (now and then the previous seat's last discard, always an okey lying there), waits again and throws the
/// oldest tile it holds that is not an okey. The favoured seat only ever throws back what it drew, hands a drawn
/// okey on to the next computer seat, and goes out by itself once it has made <c>rndFinish</c> discards.
/// </summary>
public sealed class ComputerSeat
{
    /// <summary>Flight of a taken tile to the seat, where it is hidden on arrival.</summary>
    public const float TakeSeconds = 0.3f;

    /// <summary>Flight of a thrown tile to the seat's discard place.</summary>
    public const float ThrowSeconds = 0.2f;

    /// <summary>A seat chooses the previous seat's discard at most this many times a hand.</summary>
    public const int MaxDiscardTakes = 3;

    /// <summary>The draw choice that means "the previous seat's discard"; 0 and 1 mean the pile.</summary>
    public const int TakeDiscardChoice = 2;

    /// <summary>
    /// The favoured seat goes out with its finishing tile; the hand-end controller sets this to its
    /// <c>FinishPlayer(go1, plyr)</c>.
    /// </summary>
    public static Action<Tile, int>? GoOut;

    /// <summary>The pile ran out on a seat's turn; the panel controller sets this to open its continue-or-new-game panel.</summary>
    public static Action<int>? OpenEmptyPilePanel;

    public ComputerSeat(int seat, List<Tile> discardedLst, Places places)
    {
        if (seat is < 2 or > 4)
        {
            throw new ArgumentOutOfRangeException(nameof(seat), seat, "computer seats are 2, 3 and 4");
        }

        this.Seat = seat;
        PreviousSeat = seat - 1;
        NextSeat = seat == 4 ? 1 : seat + 1;
        NextComputerSeat = seat == 4 ? 2 : seat + 1;
        DealerBefore = seat - 1;
        HandsOverToHuman = seat == 4;
        this.ThrownTiles = discardedLst;
        this.Spots = places;

        var shown = DealDisplay.distributeStones;
        PlateToMoveLook = shown?.PlateToMoveLook ?? new Look { Kind = LookKind.Plate, Color = TableLayout.PlateToMove };
        PlateWaitingLook = shown?.PlateWaitingLook ?? new Look { Kind = LookKind.Plate, Color = TableLayout.PlateWaiting };
        DiscardToMoveLook = shown?.DiscardToMoveLook ?? new Look { Kind = LookKind.Plate, Color = TableLayout.DiscardToMove };
        DiscardWaitingLook = shown?.DiscardWaitingLook ?? new Look { Kind = LookKind.Plate, Color = TableLayout.DiscardWaiting };
    }

    /// <summary>The scene objects a seat works with: its seat place, its and the next seat's discard place and name plate.</summary>
    public sealed record Places(SceneObject SeatPlace, SceneObject OwnDiscard, SceneObject NextDiscard, SceneObject OwnNamePlate, SceneObject NextNamePlate);

    public int Seat { get; }
    public int PreviousSeat { get; }
    public int NextSeat { get; }

    /// <summary>The okey swap partner and the holder of a spare finishing tile: 2 → 3 → 4 → 2, never the human.</summary>
    public int NextComputerSeat { get; }

    /// <summary>The dealer after whom this seat moves first (15 tiles, no draw on its first turn).</summary>
    public int DealerBefore { get; }

    /// <summary>Seat 4 hands the turn to the human and so opens the pile and its discard to touches.</summary>
    public bool HandsOverToHuman { get; }

    /// <summary>Every tile this seat has thrown this hand; it never takes one like them back.</summary>
    public List<Tile> ThrownTiles { get; }

    public Places Spots { get; }

    public Look PlateToMoveLook { get; set; }
    public Look PlateWaitingLook { get; set; }
    public Look DiscardToMoveLook { get; set; }
    public Look DiscardWaitingLook { get; set; }

    /// <summary>Volume of the landing sound.</summary>
    public float LandingVolume { get; set; } = 0.8f;

    /// <summary>The tile to throw this turn; none between turns.</summary>
    public Tile? ToThrow { get; set; }

    /// <summary>The tile received from the next computer seat in the okey swap.</summary>
    public Tile? SwapReceived { get; set; }

    /// <summary>The tile being taken this turn.</summary>
    public Tile? Taken { get; set; }

    /// <summary>The pile's first tile, raised for the human's touch (seat 4 only).</summary>
    public Tile? RaisedPileTile { get; set; }

    public Vector3 OkeyPosition { get; set; }
    public Vector3 SwapPosition { get; set; }

    /// <summary>What the running turn waits on: the hand it started in. Abandoning that hand ends the turn.</summary>
    public Owner? TurnOwner { get; set; }

    private static bool Playing => MatchController.startTheGame is { TurnsOpen: true };

    private static TableModel Model => TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");

    private static TurnState Turns => TurnState.startPlayer ?? throw new InvalidOperationException("the turn state is not loaded");

    private static MatchController Game => MatchController.startTheGame ?? throw new InvalidOperationException("the match controller is not loaded");

    /// <summary>The frame check: when play is open and the turn names this seat, the turn starts, once.</summary>
    public void CheckTurn()
    {
        var game = MatchController.startTheGame;
        if (game is not { TurnsOpen: true } || game.SeatToMove != Seat)
        {
            return;
        }

        game.SeatToMove = 0;
        TurnOwner = game.HandOwner;
        Engine.Current.Routines.Start(Turn(), TurnOwner, "turn of seat " + Seat);
    }

    private IEnumerable<Wait?> Turn()
    {
        yield return Wait.Seconds(Turns.TurnDelay);
        BeginTurn();
    }

    /// <summary>After the first pause: stop on an empty pile, show the indicator on the first turn, take, then wait to throw.</summary>
    private void BeginTurn()
    {
        // A hand stopped during the pause (a finish, a new-game or redeal press) gets nothing more from this turn.
        if (!Playing)
        {
            return;
        }

        var game = Game;
        var sp = Turns;
        if (Model.Pile.Count == 0)
        {
            OpenEmptyPilePanel?.Invoke(Seat);
            game.TurnsOpen = false;
            return;
        }

        ref bool firstPlayDone = ref FirstTurnDone(sp);
        if (firstPlayDone)
        {
            TakeTile();
        }
        else
        {
            firstPlayDone = true;
            if (sp.CountIndicatorTwins(OwnRack, Seat) == 1)
            {
                Standings.playManager?.LowerForIndicator(Seat, sp.IndicatorColour);
                Banner.notificationManager?.ShowIndicatorNotice(Seat);
            }

            if (game.Dealer != DealerBefore)
            {
                TakeTile();
            }
        }

        ScheduleDiscard(sp.TurnDelay);
    }

    /// <summary>Takes one tile: the pile's first, or the previous seat's last discard (see the choice rules).</summary>
    public void TakeTile() => Guard.Run(() =>
    {
        if (!Playing)
        {
            return;
        }

        var sp = Turns;
        var previous = DiscardOf(PreviousSeat);
        sp.DrawChoice = GameRandom.Shared.Range(0, 2);
        if (Seat == Model.FavouredSeat)
        {
            sp.DrawChoice = 1;
        }

        // An okey lying there is always worth a try, the favoured seat's included.
        if (previous.Count > 0 && previous[^1].IsOkey)
        {
            sp.DrawChoice = TakeDiscardChoice;
        }

        if (sp.DrawChoice != TakeDiscardChoice)
        {
            TakeFromPile();
            return;
        }

        // Every choice of the discard counts, also those that end up at the pile.
        ref int takes = ref DiscardTakes(sp);
        if (takes >= MaxDiscardTakes)
        {
            TakeFromPile();
            return;
        }

        takes++;
        if (previous.Count == 0)
        {
            TakeFromPile();
            return;
        }

        Taken = previous[^1];
        var wanted = Taken;
        if (ThrownTiles.Exists(s => s.Tag == wanted.Tag && s.Name == wanted.Name))
        {
            TakeFromPile();
            return;
        }

        OwnRack.Add(wanted);
        previous.Remove(wanted);
        FlyHome(wanted);
        RestackPreviousDiscards();
    });

    /// <summary>Hides the taken tile at the seat.</summary>
    public void HideTaken()
    {
        if (Taken != null)
        {
            Hide(Taken);
        }
    }

    /// <summary>Re-stacks the previous seat's discards after a take from them.</summary>
    public void RestackPreviousDiscards() => Guard.Run(() =>
    {
        if (Seat == 2 || Playing)
        {
            DiscardStack.setDiscarded1?.Restack(DiscardOf(PreviousSeat), PreviousSeat);
        }
    });

    /// <summary>After <paramref name="t"/> seconds: the favoured seat's finish check, then the finish or the discard.</summary>
    public void ScheduleDiscard(float t)
        => Engine.Current.Routines.After(t, DiscardStep, TurnOwner, "discard of seat " + Seat);

    private void DiscardStep()
    {
        if (!Playing)
        {
            return;
        }

        var sm = Model;
        var sp = Turns;
        ref bool finishes = ref CanFinish(sp);
        if (!sp.FinishChecked && Seat == sm.FavouredSeat)
        {
            sp.FinishChecked = true;
            sp.PreparedMeld1Ready = IsReady(sm.PreparedMeld1);
            sp.PreparedMeld2Ready = IsReady(sm.PreparedMeld2);
            sp.PreparedMeld3Ready = IsReady(sm.PreparedMeld3);
            sp.PreparedMeld4Ready = IsReady(sm.PreparedMeld4);
            if (sp.PreparedMeld1Ready && sp.PreparedMeld2Ready && sp.PreparedMeld3Ready && sp.PreparedMeld4Ready)
            {
                finishes = true;
            }
        }

        if (finishes && DiscardsMade(sp) == sp.FinishAfterDiscards)
        {
            // The tile just drawn finishes; it stays in the rack, and the turn never passes (the hand ends).
            var finishing = OwnRack.Count > 0 ? OwnRack[0] : RackOf(NextComputerSeat).FirstOrDefault();
            if (finishing != null)
            {
                GoOut?.Invoke(finishing, Seat);
                return;
            }
        }

        if (OwnRack.Count > 0)
        {
            ToThrow = OwnRack[0];
            if (ToThrow.IsOkey)
            {
                SwapOkey();
            }

            Discard();
        }
    }

    /// <summary>
    /// The tile to throw is an okey. A plain seat throws its first tile that is not one; the favoured seat hands
    /// the okey, hidden, to the next computer seat in exchange for that seat's first non-okey tile, and throws that.
    /// </summary>
    public void SwapOkey() => Guard.Run(() =>
    {
        var own = OwnRack;
        if (Seat != Model.FavouredSeat)
        {
            ToThrow = own.Find(s => !s.IsOkey);
            return;
        }

        if (ToThrow == null)
        {
            return;
        }

        var partner = RackOf(NextComputerSeat);
        var given = partner.Find(s => !s.IsOkey);
        if (given == null)
        {
            return;
        }

        OkeyPosition = ToThrow.Position;
        SwapReceived = given;
        SwapPosition = given.Position;
        partner.Remove(given);
        own.Add(given);
        partner.Add(ToThrow);
        own.Remove(ToThrow);
        given.Position = OkeyPosition;
        ToThrow.Position = SwapPosition;
        ToThrow = given;
    });

    /// <summary>Throws <see cref="ToThrow"/> face up onto the seat's discard place and passes the turn.</summary>
    public void Discard() => Guard.Run(() =>
    {
        if (!Playing)
        {
            return;
        }

        var sm = Model;
        var own = OwnRack;
        ToThrow ??= own.Find(s => !s.IsSeparator);
        if (ToThrow == null)
        {
            return;
        }

        var thrown = ToThrow;
        ThrownTiles.Add(thrown);
        DiscardOf(Seat).Add(thrown);
        own.Remove(thrown);
        thrown.Rotation = Vector3.Zero;
        thrown.Scale = Vector3.One;

        // It lands in front of the older discards; the landing re-stacks them.
        var place = Spots.OwnDiscard.Position;
        Engine.Current.Tweens.Move(thrown, new Vector3(place.X, place.Y, DiscardStack.TopZ), ThrowSeconds, Ease.OutQuad, TurnOwner)
            .OnComplete(OnDiscardLanded);

        if (HandsOverToHuman)
        {
            HandOver(sm);
        }

        // Opening the pile-empty panel may have stopped play.
        if (!Playing)
        {
            return;
        }

        DealDisplay.ApplyLook(Spots.OwnDiscard, DiscardWaitingLook);
        DealDisplay.ApplyLook(Spots.NextDiscard, DiscardToMoveLook);
        DealDisplay.ApplyLook(Spots.NextNamePlate, PlateToMoveLook);
        DealDisplay.ApplyLook(Spots.OwnNamePlate, PlateWaitingLook);
        DiscardsMade(Turns)++;
        Game.SeatToMove = NextSeat;
        ToThrow = null;
    });

    /// <summary>The thrown tile has landed: the landing sound, and the seat's discards stacked again.</summary>
    public void OnDiscardLanded() => Guard.Run(() =>
    {
        if (PreferenceStore.Current.GetInt("sound") == 1)
        {
            Engine.Current.Sound.Play(SoundClips.Land, LandingVolume);
        }

        if (Playing)
        {
            DiscardStack.setDiscarded1?.Restack(DiscardOf(Seat), Seat);
        }
    });

    /// <summary>Empties the discard memory; the turn state does this at the start of every hand.</summary>
    public void ForgetDiscards() => ThrownTiles.Clear();

    /// <summary>The human's turn begins: the pile's first tile comes forward and the covers go.</summary>
    private void HandOver(TableModel sm)
    {
        if (sm.Pile.Count == 0)
        {
            OpenEmptyPilePanel?.Invoke(1);
        }
        else
        {
            RaisedPileTile = sm.Pile[0];
            RaisedPileTile.Position = RaisedPileTile.Position with { Z = DealDisplay.RaisedTileZ };
        }

        sm.PileCover.Active = false;
        sm.Discards4Cover.Active = false;
    }

    private void TakeFromPile()
    {
        var sm = Model;
        if (sm.Pile.Count == 0)
        {
            return;
        }

        var taken = sm.Pile[0];
        Taken = taken;
        OwnRack.Add(taken);
        sm.Pile.RemoveAt(0);
        Game.ShowPileCount();
        FlyHome(taken);
    }

    private void FlyHome(Tile taken)
        => Engine.Current.Tweens.Move(taken, Spots.SeatPlace.Position, TakeSeconds, Ease.OutQuad, TurnOwner)
            .OnComplete(() => Hide(taken));

    private static void Hide(Tile tile) => tile.Scale = Vector3.Zero;

    private static bool IsReady(List<Tile> prepared)
        => prepared.Count == 0 || (MeldJudge.perControl?.Judge(prepared) ?? false);

    private List<Tile> OwnRack => RackOf(Seat);

    private static List<Tile> RackOf(int plyr) => plyr switch
    {
        2 => Model.Rack2,
        3 => Model.Rack3,
        4 => Model.Rack4,
        _ => throw new ArgumentOutOfRangeException(nameof(plyr), plyr, "not a computer seat"),
    };

    private static List<Tile> DiscardOf(int plyr) => plyr switch
    {
        1 => Model.Discards1,
        2 => Model.Discards2,
        3 => Model.Discards3,
        4 => Model.Discards4,
        _ => throw new ArgumentOutOfRangeException(nameof(plyr), plyr, "not a seat"),
    };

    // The turn state keeps one field per computer seat; these pick this seat's.
    private ref bool FirstTurnDone(TurnState sp) => ref BySeat(ref sp.FirstTurnDone2, ref sp.FirstTurnDone3, ref sp.FirstTurnDone4);

    private ref int DiscardsMade(TurnState sp) => ref BySeat(ref sp.DiscardsMade2, ref sp.DiscardsMade3, ref sp.DiscardsMade4);

    private ref int DiscardTakes(TurnState sp) => ref BySeat(ref sp.DiscardTakes2, ref sp.DiscardTakes3, ref sp.DiscardTakes4);

    private ref bool CanFinish(TurnState sp) => ref BySeat(ref sp.CanFinish2, ref sp.CanFinish3, ref sp.CanFinish4);

    private ref T BySeat<T>(ref T p2, ref T p3, ref T p4)
    {
        if (Seat == 2)
        {
            return ref p2;
        }

        if (Seat == 3)
        {
            return ref p3;
        }

        return ref p4;
    }

    /// <summary>The scene's object of this name, or a bare place at <paramref name="position"/> when the scene has none.</summary>
    public static SceneObject Find(Scene scene, string name, Vector3 position)
        => scene.Find(name) ?? scene.Add(new SceneObject(name) { Position = position, Look = new Look { Kind = LookKind.None } });
}
