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
    public static Action<Tile, int>? finishPlayer;

    /// <summary>The pile ran out on a seat's turn; the panel controller sets this to open its continue-or-new-game panel.</summary>
    public static Action<int>? openContinueOrNewGamePnl;

    public ComputerSeat(int seat, List<Tile> discardedLst, Places places)
    {
        if (seat is < 2 or > 4)
        {
            throw new ArgumentOutOfRangeException(nameof(seat), seat, "computer seats are 2, 3 and 4");
        }

        this.seat = seat;
        previousSeat = seat - 1;
        nextSeat = seat == 4 ? 1 : seat + 1;
        nextComputerSeat = seat == 4 ? 2 : seat + 1;
        moverAfterDealer = seat - 1;
        handsOver = seat == 4;
        this.discardedLst = discardedLst;
        this.places = places;

        var shown = DealDisplay.distributeStones;
        playerBgMt = shown?.playerBgMt ?? new Look { Kind = LookKind.Plate, Color = TableLayout.PlateToMove };
        playerBgMt1 = shown?.playerBgMt1 ?? new Look { Kind = LookKind.Plate, Color = TableLayout.PlateWaiting };
        discardedGreenMt = shown?.discardedGreenMt ?? new Look { Kind = LookKind.Plate, Color = TableLayout.DiscardToMove };
        discardedRedMt = shown?.discardedRedMt ?? new Look { Kind = LookKind.Plate, Color = TableLayout.DiscardWaiting };
    }

    /// <summary>The scene objects a seat works with: its seat place, its and the next seat's discard place and name plate.</summary>
    public sealed record Places(SceneObject SeatPos, SceneObject OwnDiscard, SceneObject NextDiscard, SceneObject OwnNameBg, SceneObject NextNameBg);

    public readonly int seat;
    public readonly int previousSeat;
    public readonly int nextSeat;

    /// <summary>The okey swap partner and the holder of a spare finishing tile: 2 → 3 → 4 → 2, never the human.</summary>
    public readonly int nextComputerSeat;

    /// <summary>The dealer after whom this seat moves first (15 tiles, no draw on its first turn).</summary>
    public readonly int moverAfterDealer;

    /// <summary>Seat 4 hands the turn to the human and so opens the pile and its discard to touches.</summary>
    public readonly bool handsOver;

    /// <summary>Every tile this seat has thrown this hand; it never takes one like them back.</summary>
    public readonly List<Tile> discardedLst;

    public readonly Places places;

    public Look playerBgMt;
    public Look playerBgMt1;
    public Look discardedGreenMt;
    public Look discardedRedMt;

    /// <summary>Volume of the landing sound.</summary>
    public float volume = 0.8f;

    /// <summary>The tile to throw this turn; none between turns.</summary>
    public Tile? go;

    /// <summary>The tile received from the next computer seat in the okey swap.</summary>
    public Tile? go1;

    /// <summary>The tile being taken this turn.</summary>
    public Tile? goTake;

    /// <summary>The pile's first tile, raised for the human's touch (seat 4 only).</summary>
    public Tile? goDiscarded;

    public Vector3 goPos;
    public Vector3 go1Pos;

    /// <summary>What the running turn waits on: the hand it started in. Abandoning that hand ends the turn.</summary>
    public Owner? turnOwner;

    private static bool Playing => MatchController.startTheGame is { gameState: true };

    private static TableModel Sm => TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");

    private static TurnState Turns => TurnState.startPlayer ?? throw new InvalidOperationException("the turn state is not loaded");

    private static MatchController Game => MatchController.startTheGame ?? throw new InvalidOperationException("the match controller is not loaded");

    /// <summary>The frame check: when play is open and the turn names this seat, the turn starts, once.</summary>
    public void CheckTurn()
    {
        var game = MatchController.startTheGame;
        if (game is not { gameState: true } || game.order != seat)
        {
            return;
        }

        game.order = 0;
        turnOwner = game.handOwner;
        Engine.Current.Routines.Start(Turn(), turnOwner, "turn of seat " + seat);
    }

    private IEnumerable<Wait?> Turn()
    {
        yield return Wait.Seconds(Turns.turnDelay);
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
        if (Sm.stones.Count == 0)
        {
            openContinueOrNewGamePnl?.Invoke(seat);
            game.gameState = false;
            return;
        }

        ref bool firstPlayDone = ref FirstPlay(sp);
        if (firstPlayDone)
        {
            TakeAStone();
        }
        else
        {
            firstPlayDone = true;
            if (sp.GetCount(OwnRack, seat) == 1)
            {
                Standings.playManager?.RemainingNumberIndicator(seat, sp.tag1);
                Banner.notificationManager?.IndicatorShow(seat);
            }

            if (game.distributor != moverAfterDealer)
            {
                TakeAStone();
            }
        }

        ThrowDiscarded(sp.turnDelay);
    }

    /// <summary>Takes one tile: the pile's first, or the previous seat's last discard (see the choice rules).</summary>
    public void TakeAStone() => Guard.Run(() =>
    {
        if (!Playing)
        {
            return;
        }

        var sp = Turns;
        var previous = DiscardOf(previousSeat);
        sp.rnd = GameRandom.Shared.Range(0, 2);
        if (seat == Sm.winPlayer)
        {
            sp.rnd = 1;
        }

        // An okey lying there is always worth a try, the favoured seat's included.
        if (previous.Count > 0 && previous[^1].IsOkey)
        {
            sp.rnd = TakeDiscardChoice;
        }

        if (sp.rnd != TakeDiscardChoice)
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

        goTake = previous[^1];
        var wanted = goTake;
        if (discardedLst.Exists(s => s.Tag == wanted.Tag && s.Name == wanted.Name))
        {
            TakeFromPile();
            return;
        }

        OwnRack.Add(wanted);
        previous.Remove(wanted);
        FlyHome(wanted);
        SetDiscardedPos1();
    });

    /// <summary>Hides the taken tile at the seat.</summary>
    public void SetScale()
    {
        if (goTake != null)
        {
            Hide(goTake);
        }
    }

    /// <summary>Re-stacks the previous seat's discards after a take from them.</summary>
    public void SetDiscardedPos1() => Guard.Run(() =>
    {
        if (seat == 2 || Playing)
        {
            DiscardStack.setDiscarded1?.SetIt(DiscardOf(previousSeat), previousSeat);
        }
    });

    /// <summary>After <paramref name="t"/> seconds: the favoured seat's finish check, then the finish or the discard.</summary>
    public void ThrowDiscarded(float t)
        => Engine.Current.Routines.After(t, DiscardStep, turnOwner, "discard of seat " + seat);

    private void DiscardStep()
    {
        if (!Playing)
        {
            return;
        }

        var sm = Sm;
        var sp = Turns;
        ref bool finishes = ref Finish(sp);
        if (!sp.finishControl && seat == sm.winPlayer)
        {
            sp.finishControl = true;
            sp.readyPer1 = IsReady(sm.readyPer1);
            sp.readyPer2 = IsReady(sm.readyPer2);
            sp.readyPer3 = IsReady(sm.readyPer3);
            sp.readyPer4 = IsReady(sm.readyPer4);
            if (sp.readyPer1 && sp.readyPer2 && sp.readyPer3 && sp.readyPer4)
            {
                finishes = true;
            }
        }

        if (finishes && OrderCount(sp) == sp.rndFinish)
        {
            // The tile just drawn finishes; it stays in the rack, and the turn never passes (the hand ends).
            var finishing = OwnRack.Count > 0 ? OwnRack[0] : RackOf(nextComputerSeat).FirstOrDefault();
            if (finishing != null)
            {
                finishPlayer?.Invoke(finishing, seat);
                return;
            }
        }

        if (OwnRack.Count > 0)
        {
            go = OwnRack[0];
            if (go.IsOkey)
            {
                ChangeOkStone();
            }

            ThrowDiscarded1();
        }
    }

    /// <summary>
    /// The tile to throw is an okey. A plain seat throws its first tile that is not one; the favoured seat hands
    /// the okey, hidden, to the next computer seat in exchange for that seat's first non-okey tile, and throws that.
    /// </summary>
    public void ChangeOkStone() => Guard.Run(() =>
    {
        var own = OwnRack;
        if (seat != Sm.winPlayer)
        {
            go = own.Find(s => !s.IsOkey);
            return;
        }

        if (go == null)
        {
            return;
        }

        var partner = RackOf(nextComputerSeat);
        var given = partner.Find(s => !s.IsOkey);
        if (given == null)
        {
            return;
        }

        goPos = go.Position;
        go1 = given;
        go1Pos = given.Position;
        partner.Remove(given);
        own.Add(given);
        partner.Add(go);
        own.Remove(go);
        given.Position = goPos;
        go.Position = go1Pos;
        go = given;
    });

    /// <summary>Throws <see cref="go"/> face up onto the seat's discard place and passes the turn.</summary>
    public void ThrowDiscarded1() => Guard.Run(() =>
    {
        if (!Playing)
        {
            return;
        }

        var sm = Sm;
        var own = OwnRack;
        go ??= own.Find(s => !s.IsSeparator);
        if (go == null)
        {
            return;
        }

        var thrown = go;
        discardedLst.Add(thrown);
        DiscardOf(seat).Add(thrown);
        own.Remove(thrown);
        thrown.Rotation = Vector3.Zero;
        thrown.Scale = Vector3.One;

        // It lands in front of the older discards; the landing re-stacks them.
        var place = places.OwnDiscard.Position;
        Engine.Current.Tweens.Move(thrown, new Vector3(place.X, place.Y, DiscardStack.TopZ), ThrowSeconds, Ease.OutQuad, turnOwner)
            .OnComplete(SetDiscardedPos);

        if (handsOver)
        {
            HandOver(sm);
        }

        // Opening the pile-empty panel may have stopped play.
        if (!Playing)
        {
            return;
        }

        DealDisplay.ApplyLook(places.OwnDiscard, discardedRedMt);
        DealDisplay.ApplyLook(places.NextDiscard, discardedGreenMt);
        DealDisplay.ApplyLook(places.NextNameBg, playerBgMt);
        DealDisplay.ApplyLook(places.OwnNameBg, playerBgMt1);
        OrderCount(Turns)++;
        Game.order = nextSeat;
        go = null;
    });

    /// <summary>The thrown tile has landed: the landing sound, and the seat's discards stacked again.</summary>
    public void SetDiscardedPos() => Guard.Run(() =>
    {
        if (PreferenceStore.Current.GetInt("sound") == 1)
        {
            Engine.Current.Sound.Play(SoundClips.Land, volume);
        }

        if (Playing)
        {
            DiscardStack.setDiscarded1?.SetIt(DiscardOf(seat), seat);
        }
    });

    /// <summary>Empties the discard memory; the turn state does this at the start of every hand.</summary>
    public void ForgetDiscards() => discardedLst.Clear();

    /// <summary>The human's turn begins: the pile's first tile comes forward and the covers go.</summary>
    private void HandOver(TableModel sm)
    {
        if (sm.stones.Count == 0)
        {
            openContinueOrNewGamePnl?.Invoke(1);
        }
        else
        {
            goDiscarded = sm.stones[0];
            goDiscarded.Position = goDiscarded.Position with { Z = DealDisplay.RaisedTileZ };
        }

        sm.stonesOn.Active = false;
        sm.discardedP4On.Active = false;
    }

    private void TakeFromPile()
    {
        var sm = Sm;
        if (sm.stones.Count == 0)
        {
            return;
        }

        var taken = sm.stones[0];
        goTake = taken;
        OwnRack.Add(taken);
        sm.stones.RemoveAt(0);
        Game.WriteStonesCountTxt();
        FlyHome(taken);
    }

    private void FlyHome(Tile taken)
        => Engine.Current.Tweens.Move(taken, places.SeatPos.Position, TakeSeconds, Ease.OutQuad, turnOwner)
            .OnComplete(() => Hide(taken));

    private static void Hide(Tile tile) => tile.Scale = Vector3.Zero;

    private static bool IsReady(List<Tile> prepared)
        => prepared.Count == 0 || (MeldJudge.perControl?.ControlIt(prepared) ?? false);

    private List<Tile> OwnRack => RackOf(seat);

    private static List<Tile> RackOf(int plyr) => plyr switch
    {
        2 => Sm.player2istaka,
        3 => Sm.player3istaka,
        4 => Sm.player4istaka,
        _ => throw new ArgumentOutOfRangeException(nameof(plyr), plyr, "not a computer seat"),
    };

    private static List<Tile> DiscardOf(int plyr) => plyr switch
    {
        1 => Sm.player1Discarded,
        2 => Sm.player2Discarded,
        3 => Sm.player3Discarded,
        4 => Sm.player4Discarded,
        _ => throw new ArgumentOutOfRangeException(nameof(plyr), plyr, "not a seat"),
    };

    // The turn state keeps one field per computer seat; these pick this seat's.
    private ref bool FirstPlay(TurnState sp) => ref BySeat(ref sp.firstPlayP2, ref sp.firstPlayP3, ref sp.firstPlayP4);

    private ref int OrderCount(TurnState sp) => ref BySeat(ref sp.orderCntP2, ref sp.orderCntP3, ref sp.orderCntP4);

    private ref int DiscardTakes(TurnState sp) => ref BySeat(ref sp.takeAStoneP2, ref sp.takeAStoneP3, ref sp.takeAStoneP4);

    private ref bool Finish(TurnState sp) => ref BySeat(ref sp.finishP2, ref sp.finishP3, ref sp.finishP4);

    private ref T BySeat<T>(ref T p2, ref T p3, ref T p4)
    {
        if (seat == 2)
        {
            return ref p2;
        }

        if (seat == 3)
        {
            return ref p3;
        }

        return ref p4;
    }

    /// <summary>The scene's object of this name, or a bare place at <paramref name="position"/> when the scene has none.</summary>
    public static SceneObject Find(Scene scene, string name, Vector3 position)
        => scene.Find(name) ?? scene.Add(new SceneObject(name) { Position = position, Look = new Look { Kind = LookKind.None } });
}
