using System.Globalization;
using System.Numerics;
using Okey.Scoring;
using Okey.Melds;
using Okey.Platform;
using Okey.Players;
using Okey.Prefs;
using Okey.Services;
using Okey.Table;
using Okey.Ui;

namespace Okey.Match;

/// <summary>
/// The match controller. It opens the bet panel when the table starts, starts a match (stake taken, every seat
/// counting down from the starting number, the human dealt first), deals each following hand with the next dealer
/// (a new stake every fourth hand), redeals a hand on request, refills an exhausted pile from the discards, and
/// keeps the pot, the score board, the names, the avatars, the pile counter and the free-use badges on the table.
/// It owns <see cref="order"/> (whose turn starts next) and <see cref="gameState"/> (turns may run).
/// <para>
/// Everything a hand starts (deal steps, computer turns, counters, tile movements) is started with
/// <see cref="handOwner"/>; abandoning the hand cancels that owner, so nothing of it moves afterwards.
/// </para>
/// </summary>
public sealed class MatchController
{
    /// <summary>How long the pile counter runs up at the start of a hand.</summary>
    public const float CounterSeconds = 1f;

    /// <summary>How long the pot counts to its new amount.</summary>
    public const float PotSeconds = 1f;

    /// <summary>The pile counter sits just below the pile, the pot just below the indicator.</summary>
    public static readonly Vector3 CounterPosition = TableLayout.PilePosition + new Vector3(0f, -1.1f, 0f);
    public static readonly Vector3 PotPosition = TableLayout.IndicatorPosition + new Vector3(0.15f, -1.1f, 0f);

    /// <summary>Score board colours of rank 1 to 4: green, yellow, orange, red.</summary>
    public static readonly Rgba[] RankColours =
    {
        Rgba.FromBytes(6, 255, 0), Rgba.FromBytes(255, 241, 0), Rgba.FromBytes(205, 107, 48), Rgba.FromBytes(255, 1, 0),
    };

    /// <summary>The match controller of the loaded table; none outside the table.</summary>
    public static MatchController? startTheGame;

    public Shuffle stoneMix = new();

    /// <summary>The hand set-up pipeline; its last step starts the deal display.</summary>
    public HandSetup stoneManagerstart = new();

    /// <summary>Each seat's remaining number on the score board, and the plate behind it (index seat − 1).</summary>
    public SceneObject[] puanTxt = new SceneObject[4];
    public SceneObject[] puanBg = new SceneObject[4];

    /// <summary>Each seat's name plate (its caption is the name).</summary>
    public SceneObject[] nameTxt = new SceneObject[4];

    /// <summary>Each seat's avatar.</summary>
    public SceneObject[] avatarImg = new SceneObject[4];

    /// <summary>The number of tiles left in the pile.</summary>
    public SceneObject StonesCountTxt = new("StonesCountTxt");

    /// <summary>Free uses left of the table's new-game and redeal buttons, on their badges.</summary>
    public SceneObject startNewGameNumberTxt = new("startNewGameNumberTxt");
    public SceneObject reDistributionAgainNumberTxt = new("reDistributionAgainNumberTxt");
    public SceneObject startNewGameNumberBg = new("startNewGameNumberBg");
    public SceneObject reDistributionAgainNumberBg = new("reDistributionAgainNumberBg");

    /// <summary>The pile's place.</summary>
    public SceneObject wpStones = new("wpStones");

    /// <summary>The pot on the table.</summary>
    public SceneObject bowlsTxt = new("bowlsTxt");
    public SceneObject bowlsBg = new("bowlsBg");

    /// <summary>True while turns may run.</summary>
    public bool gameState;

    /// <summary>The seat (1 to 4) whose turn starts next; 0 while a computer seat's turn runs.</summary>
    public int order;

    /// <summary>The dealer of the current hand, 1 to 4; 0 before the first hand.</summary>
    public int distributor;

    /// <summary>The pot of the match, in gold.</summary>
    public int putAmount;

    /// <summary>Stakes paid for the later cycles of four hands of this match.</summary>
    public int transferred;

    /// <summary>The pile count shown while it runs up.</summary>
    public float cnt;

    /// <summary>The pot shown while it counts.</summary>
    public float cnt2;

    /// <summary>The next refresh of the pile counter runs it up from 0.</summary>
    public bool cnter;

    /// <summary>1 when the redistribution keeps player 4's last discard for the human to take.</summary>
    public int cnt1;

    /// <summary>The rewarded-ad offer for missing gold has been made since the bet panel opened.</summary>
    public bool adWacht;

    /// <summary>Everything the current hand has started waits on this; abandoning the hand cancels it.</summary>
    public Owner handOwner = new("no hand");

    /// <summary>Starts the human's touch handling for a hand; the human's controller sets it.</summary>
    public Action? startDragAndDrop;

    /// <summary>Puts the next places of the open tiles (going for pairs) back to their start; the human's controller sets it.</summary>
    public Action? resetOpenTilePlaces;

    /// <summary>Stops the fire effects of the human's turn; the human's controller sets it.</summary>
    public Action? clearFire;

    private readonly Engine engine;
    private int hands;

    public MatchController(Engine engine) => this.engine = engine;

    public static string NameKey(int seat) => seat == 1 ? "Name" : "P" + seat.ToString(CultureInfo.InvariantCulture) + "Name";

    /// <summary>The avatar picture for a stored avatar number ("avatar_0" to "avatar_9"; an unknown number shows the first).</summary>
    public static string AvatarPicture(int index) => "avatar_" + (index is >= 0 and <= 9 ? index : 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>Loads the table scene with the controllers and panels of a match and returns the match controller.</summary>
    public static MatchController LoadTable(Engine engine)
    {
        var scene = TableScene.Build();
        var game = StartTable(scene, engine);
        engine.SetScene(scene);
        StartPanels(engine, scene);
        return game;
    }

    /// <summary>Starts the controllers of a match on a table scene that has been built but not yet loaded.</summary>
    public static MatchController StartTable(Scene scene, Engine? engine = null)
    {
        var game = new MatchController(engine ?? Engine.Current);
        game.StartIt(scene);
        new TurnState().StartIt(scene);
        new Standings().StartIt(scene);
        new DealDisplay().StartIt(scene);
        new RackOrder().StartIt(scene);
        new RackLayout().StartIt(scene);
        new ArrangeButtons().StartIt(scene);
        var human = new RackPointer();
        human.StartIt(scene);
        human.BuildPanels(Engine.Current);
        new OkeyFlip().StartIt(scene);
        new Statistics().StartIt(scene);
        new AdController().StartIt(scene);
        return game;
    }

    /// <summary>The match's panels and the gold display; they hang on the interface once the scene is loaded.</summary>
    public static void StartPanels(Engine engine, Scene scene)
    {
        MatchPanels.ClearAttention();
        new GoldDisplay(engine).StartIt(scene);
        new BetPanel(engine).StartIt(scene);
        var finish = new FinishPanel(engine);
        finish.StartIt(scene);
        new HandEnd(engine).StartIt(scene, finish);
        new EmptyPilePanel(engine).StartIt(scene);
        new WinPanel(engine).StartIt(scene);

        // The computer seats hand their finish and an empty pile over to the hand end and its panel.
        ComputerSeat.finishPlayer = (tile, seat) => HandEnd.finishTheGame?.FinishPlayer(tile, seat);
        ComputerSeat.openContinueOrNewGamePnl = seat => EmptyPilePanel.emptyPilePanel?.OpenContinueOrNewGamePnl(seat);
    }

    /// <summary>
    /// The start of the table: the language and the missing preference defaults are written, a stake left by an
    /// unfinished match is refunded, the bet panel opens and the free-use badges are drawn.
    /// </summary>
    public void TableSceneStart(bool turkishDevice, DateTime now) => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        LanguageDefault.SetIt(store, turkishDevice);
        PreferenceDefaults.SetIt(store, now);
        new StakeRefund().StartIt(engine, engine.Scene);
        WriteNameLabels();
        SetAvatar();
        OpenStartPnl();
        SetFreeButtonClick();
    });

    public void StartIt(Scene scene)
    {
        StonesCountTxt = Label(scene, nameof(StonesCountTxt), CounterPosition, 0.42f, new Rgba(0.95f, 0.92f, 0.8f));
        bowlsBg = scene.Find(nameof(bowlsBg)) ?? scene.Add(new SceneObject(nameof(bowlsBg))
        {
            Position = PotPosition with { Z = TableLayout.NamePlateZ },
            Size = new Vector2(1.7f, 0.55f),
            Look = new Look { Kind = LookKind.Plate, Color = new Rgba(0.08f, 0.12f, 0.1f, 0.75f) },
        });
        scene.Add(new SceneObject("bowlsCoin") { Position = PotPosition + new Vector3(-0.6f, 0f, 0.05f), Size = new Vector2(0.4f, 0.4f), Look = new Look { Kind = LookKind.Picture, Picture = "coin" } });
        bowlsTxt = Label(scene, nameof(bowlsTxt), PotPosition + new Vector3(0.2f, 0f, 0f), 0.36f, Rgba.FromBytes(255, 214, 102));
        bowlsTxt.Size = new Vector2(1.1f, 0.5f);
        bowlsTxt.Look.Text = "0";

        for (int seat = 1; seat <= 4; seat++)
        {
            var plate = TableLayout.NamePlates[seat - 1];
            bool side = seat is 2 or 4;
            var avatarAt = side ? plate + new Vector3(0f, 0.85f, 0f) : plate + new Vector3(-1.75f, 0f, 0f);
            var scoreAt = side ? plate + new Vector3(0f, -0.7f, 0f) : plate + new Vector3(1.75f, 0f, 0f);
            nameTxt[seat - 1] = scene.Find(TableScene.NamePlateName(seat)) ?? scene.Add(new SceneObject(TableScene.NamePlateName(seat)) { Position = plate });
            avatarImg[seat - 1] = scene.Add(new SceneObject($"p{seat}AvatarImg")
            {
                Position = avatarAt,
                Size = new Vector2(0.8f, 0.8f),
                Look = new Look { Kind = LookKind.Picture, Picture = AvatarPicture(0) },
            });
            puanBg[seat - 1] = scene.Add(new SceneObject($"p{seat}PuanBg")
            {
                Position = scoreAt,
                Size = new Vector2(0.8f, 0.55f),
                Look = new Look { Kind = LookKind.Plate, Color = RankColours[0] },
            });
            puanTxt[seat - 1] = Label(scene, $"p{seat}PuanTxt1", scoreAt with { Z = TableLayout.TileZ }, 0.34f, Rgba.White);
            puanTxt[seat - 1].Size = new Vector2(0.8f, 0.55f);
        }

        // The badges of the new-game and redeal buttons' free uses, in the top-left corner of the table.
        startNewGameNumberBg = Badge(scene, nameof(startNewGameNumberBg), new Vector3(-6.0f, 5.25f, TableLayout.NamePlateZ));
        startNewGameNumberTxt = Label(scene, nameof(startNewGameNumberTxt), new Vector3(-6.0f, 5.25f, TableLayout.TileZ), 0.3f, Rgba.White);
        reDistributionAgainNumberBg = Badge(scene, nameof(reDistributionAgainNumberBg), new Vector3(-5.3f, 5.25f, TableLayout.NamePlateZ));
        reDistributionAgainNumberTxt = Label(scene, nameof(reDistributionAgainNumberTxt), new Vector3(-5.3f, 5.25f, TableLayout.TileZ), 0.3f, Rgba.White);

        wpStones = scene.Find("wpStones") ?? wpStones;
        stoneManagerstart.setDistributeStones = () => DealDisplay.distributeStones?.SetDistributeStones();
        order = 0;
        distributor = 0;
        cnter = false;
        gameState = false;

        startTheGame = this;
        scene.Ended += () =>
        {
            handOwner.Cancel();
            if (startTheGame == this)
            {
                startTheGame = null;
            }
        };
    }

    /// <summary>Opens the bet panel: the purse counts to the stored gold, the finish panel closes.</summary>
    public void OpenStartPnl() => Guard.Run(() =>
    {
        adWacht = false;
        ClearPs();
        GoldDisplay.goldManager?.GoldCountCounter();
        FinishPanel.finishPanel?.CloseFinisPnl();
        BetPanel.betPanel?.OpenBetPnl();
    });

    /// <summary>The badges show the free uses left, or "+1" when none is left (one more can be bought).</summary>
    public void SetFreeButtonClick() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        startNewGameNumberTxt.Look.Text = FreeUses(store.GetInt("startNewGameBtn"));
        reDistributionAgainNumberTxt.Look.Text = FreeUses(store.GetInt("reDistributionAgainBtn"));
    });

    public static string FreeUses(int left) => left <= 0 ? "+1" : left.ToString(CultureInfo.InvariantCulture);

    /// <summary>A new match with the stake chosen on the bet panel; the human is dealt first.</summary>
    public void StartANewGame() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        if (BetPanel.betPanel?.GetBetChoose() != true)
        {
            MatchPanels.Message(10);
            return;
        }

        // A refund still on its way is paid before this match writes its own stake.
        StakeRefund.returnTheGold?.PayNow();
        AdController.admobManager?.RequestForHand();
        int bet = store.GetInt("betAmount");
        if (store.GetInt("goldCount") < bet)
        {
            if (adWacht)
            {
                MatchPanels.Message(11);
            }
            else
            {
                adWacht = true;
                AdController.admobManager?.OfferRewarded(4, 1);
            }

            return;
        }

        AbandonHand();
        putAmount = 0;
        transferred = 0;
        cnt2 = 0;
        bowlsTxt.Look.Text = "0";
        putAmount = bet;
        PutAmountCounter();

        store.SetInt("returnTheGold", bet);
        store.SetInt("goldCount", store.GetInt("goldCount") - bet);
        GoldLedger.Note(GoldLedger.Stake, -bet);
        GoldDisplay.goldManager?.ShowStored();

        WinPanel.winPanel?.OfferDouble();
        BetPanel.betPanel?.CloseBetPnl();
        SetAvatar();
        HandEnd.finishTheGame?.StartIt();
        FinishPanel.finishPanel?.CloseFinisPnl();
        EmptyPilePanel.emptyPilePanel?.CloseContinueOrNewGamePnl();
        MatchPanels.ClearAttention();

        int starts = store.GetInt("numberOfStarts");
        for (int seat = 1; seat <= 4; seat++)
        {
            store.SetInt(Standings.RemainingKey(seat), starts);
        }

        WritePuanBoard(0);
        order = 1;
        distributor = 4;
        WriteNameLabels();
        DealHand();
    });

    /// <summary>The next hand of the match: the dealer moves on; when the deal comes back to seat 1 a new stake is paid.</summary>
    public void StartContinueGame() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        AbandonHand();
        FinishPanel.finishPanel?.CloseFinisPnl();
        MatchPanels.ClearAttention();
        WritePuanBoard(1);

        int bet = store.GetInt("betAmount");
        switch (distributor)
        {
            case 1:
                distributor = 2;
                order = 3;
                break;
            case 2:
                distributor = 3;
                order = 4;
                break;
            case 4:
                distributor = 1;
                order = 2;
                store.SetInt("returnTheGold", store.GetInt("returnTheGold") + bet);
                store.SetInt("goldCount", store.GetInt("goldCount") - bet);
                GoldLedger.Note(GoldLedger.Stake, -bet);
                GoldDisplay.goldManager?.ShowStored();
                transferred += bet;
                break;
            default:
                distributor = 4;
                order = 1;
                break;
        }

        bowlsTxt.Look.Text = "0";
        putAmount += bet;
        PutAmountCounter();
        WriteNameLabels();
        DealHand();
        AdController.admobManager?.RequestForHand();
    });

    /// <summary>Deals the hand again with the next dealer; nothing is paid and the standings stay.</summary>
    public void ReDistributionAgain() => Guard.Run(() =>
    {
        AbandonHand();
        EmptyPilePanel.emptyPilePanel?.CloseContinueOrNewGamePnl();
        MatchPanels.ClearAttention();
        (distributor, order) = distributor switch
        {
            1 => (2, 3),
            2 => (3, 4),
            3 => (4, 1),
            4 => (1, 2),
            _ => (4, 1),
        };
        DealHand();
        AdController.admobManager?.RequestForHand();
    });

    /// <summary>
    /// The pile ran out: the open tiles and the discards go face down back into the pile, which is shuffled; on the
    /// human's turn player 4's last discard stays for the human to take. Play goes on with the seat whose turn found
    /// the pile empty.
    /// </summary>
    public void ReDistribution() => Guard.Run(() =>
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        AbandonHand();
        EmptyPilePanel.emptyPilePanel?.CloseContinueOrNewGamePnl();
        MatchPanels.ClearAttention();
        resetOpenTilePlaces?.Invoke();

        foreach (var lst in new[] { sm.openStoneList, sm.player1Discarded, sm.player2Discarded, sm.player3Discarded })
        {
            foreach (var tile in lst)
            {
                BackOnPile(sm, tile);
            }

            lst.Clear();
        }

        cnt1 = order == 1 ? 1 : 0;
        while (sm.player4Discarded.Count > cnt1)
        {
            BackOnPile(sm, sm.player4Discarded[0]);
            sm.player4Discarded.RemoveAt(0);
        }

        stoneMix.MixIt(sm.stones);
        int newOrder = EmptyPilePanel.emptyPilePanel?.newOrder ?? order;
        if (newOrder == 1 && sm.stones.Count > 0)
        {
            // The human takes next: the new first tile of the pile comes forward, as after seat 4's discard.
            var first = sm.stones[0];
            first.Position = first.Position with { Z = DealDisplay.RaisedTileZ };
        }

        cnter = true;
        WriteStonesCountTxt();
        order = newOrder;
        AdController.admobManager?.RequestForHand();
    });

    /// <summary>
    /// Deals a hand with the current dealer without a match around it (the human moves first when there is no
    /// dealer yet), for looking at the table. Whatever the previous hand still had running is cancelled first.
    /// </summary>
    public void StartHand() => Guard.Run(() =>
    {
        AbandonHand();
        if (distributor is < 1 or > 4)
        {
            distributor = 4;
        }

        order = distributor % 4 + 1;
        DealHand();
    });

    /// <summary>Refreshes the pile counter; right after a deal it runs up from 0 instead.</summary>
    public void WriteStonesCountTxt() => Guard.Run(() =>
    {
        if (cnter)
        {
            cnt = 0;
            cnter = false;
            StonesCountCounter();
            return;
        }

        StonesCountTxt.Look.Text = PileCount().ToString(CultureInfo.InvariantCulture);
    });

    /// <summary>Runs the counter up to the pile's size over a second; turns may start when it ends.</summary>
    public void StonesCountCounter()
    {
        engine.Tweens.Value(cnt, PileCount(), CounterSeconds, SetCnt, Ease.OutQuad, handOwner)
            .OnComplete(() => gameState = true);
    }

    /// <summary>Counts the pot shown to the pot over a second.</summary>
    public void PutAmountCounter()
    {
        engine.Tweens.Value(cnt2, putAmount, PotSeconds, SetCnt1, Ease.OutQuad, handOwner);
    }

    public float GetCnt() => cnt;

    /// <summary>Shows <paramref name="p"/> on the pile counter, cut to a whole number.</summary>
    public void SetCnt(float p)
    {
        cnt = p;
        StonesCountTxt.Look.Text = ((int)p).ToString(CultureInfo.InvariantCulture);
    }

    public float GetCnt1() => cnt2;

    /// <summary>Shows <paramref name="p"/> as the pot, cut to a whole number.</summary>
    public void SetCnt1(float p)
    {
        cnt2 = p;
        bowlsTxt.Look.Text = ((int)p).ToString(CultureInfo.InvariantCulture);
    }

    public void SetGameState() => gameState = true;

    /// <summary>
    /// Draws the score board: 0 at the start of a match (every plate green, every label the starting number),
    /// 1 by rank. Each seat takes the colour of its own rank, so two seats that share a name still show their own.
    /// </summary>
    public void WritePuanBoard(int p) => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        if (p == 0)
        {
            string starts = store.GetInt("numberOfStarts").ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < 4; i++)
            {
                puanBg[i].Look.Color = RankColours[0];
                puanTxt[i].Look.TextColor = Rgba.White;
                puanTxt[i].Look.Text = starts;
            }

            return;
        }

        var ranked = Statistics.RankedSeats();
        for (int rank = 0; rank < ranked.Length; rank++)
        {
            int i = ranked[rank] - 1;
            puanBg[i].Look.Color = RankColours[rank];
            puanTxt[i].Look.TextColor = rank == 1 ? Rgba.Black : Rgba.White;
        }

        for (int seat = 1; seat <= 4; seat++)
        {
            puanTxt[seat - 1].Look.Text = store.GetInt(Standings.RemainingKey(seat)).ToString(CultureInfo.InvariantCulture);
        }
    });

    /// <summary>The seats' names on their plates.</summary>
    public void WriteNameLabels() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        for (int seat = 1; seat <= 4; seat++)
        {
            nameTxt[seat - 1].Look.Text = store.GetString(NameKey(seat));
        }
    });

    /// <summary>The seats' avatars from their stored avatar numbers, and their names.</summary>
    public void SetAvatar() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        for (int seat = 1; seat <= 4; seat++)
        {
            avatarImg[seat - 1].Look.Picture = AvatarPicture(store.GetInt($"player{seat}Avatar"));
        }

        WriteNameLabels();
    });

    /// <summary>Stops the fire of the human's turn and the confetti of the match end.</summary>
    public void ClearPs() => Guard.Run(() =>
    {
        clearFire?.Invoke();
        WinPanel.winPanel?.ClearConfetti();
    });

    /// <summary>The win panel's double button: the doubling is offered as a rewarded ad (a pot won in a hand is code 6, the match prize 5).</summary>
    public void DoubleBtnClick() => Guard.Run(() =>
    {
        ClearPs();
        int code = WinPanel.winPanel?.finish == true ? 6 : 5;
        AdController.admobManager?.OfferRewarded(code, 2);
    });

    /// <summary>
    /// Abandons the hand on the table: every tween stops, everything the hand's owner still had pending is
    /// cancelled, the applause stops, and a fresh owner takes over for what comes next.
    /// </summary>
    public void AbandonHand()
    {
        gameState = false;
        engine.Tweens.StopTable();
        handOwner.Cancel();
        hands++;
        handOwner = new Owner("hand " + hands.ToString(CultureInfo.InvariantCulture));
        engine.Sound.Stop(SoundClips.Win);
        ClearPs();
        GoldDisplay.goldManager?.ShowStored();
    }

    /// <summary>The chain every hand goes through: free the rack slots, reset the table, build and deal, reset the turn state, count the pile up.</summary>
    private void DealHand()
    {
        var slots = RackSlots.wayPoints ?? throw new InvalidOperationException("the rack slots are not loaded");
        slots.ResetWayPoints();
        var reset = TableReset.stoneManagerReset ?? throw new InvalidOperationException("the table reset is not loaded");
        reset.ResetIt();
        stoneManagerstart.distributor = distributor;
        stoneManagerstart.StartIt();
        startDragAndDrop?.Invoke();
        ArrangeButtons.reOrderButton?.SetPictures();
        TurnState.startPlayer?.StartIt();
        cnter = true;
        WriteStonesCountTxt();
    }

    private void BackOnPile(TableModel sm, Tile tile)
    {
        engine.Tweens.StopAll(target: tile);
        var place = sm.wpStones.Position;
        tile.Rotation = TableReset.FaceDown;
        tile.Position = new Vector3(place.X, place.Y, 0f);
        tile.Scale = Vector3.One;
        sm.stones.Add(tile);
    }

    private static int PileCount() => TableModel.stoneManager?.stones.Count ?? 0;

    private static SceneObject Label(Scene scene, string name, Vector3 position, float size, Rgba colour)
        => scene.Find(name) ?? scene.Add(new SceneObject(name)
        {
            Position = position,
            Size = new Vector2(1.2f, 0.5f),
            Look = new Look { Kind = LookKind.Label, Text = "", TextSize = size, TextColor = colour },
        });

    private static SceneObject Badge(Scene scene, string name, Vector3 position)
        => scene.Add(new SceneObject(name)
        {
            Position = position,
            Size = new Vector2(0.55f, 0.55f),
            Look = new Look { Kind = LookKind.Plate, Color = Rgba.FromBytes(200, 40, 40) },
        });
}
