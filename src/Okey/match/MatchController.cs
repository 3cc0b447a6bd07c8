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
/// It owns <see cref="SeatToMove"/> (whose turn starts next) and <see cref="TurnsOpen"/> (turns may run).
/// <para>
/// Everything a hand starts (deal steps, computer turns, counters, tile movements) is started with
/// <see cref="HandOwner"/>; abandoning the hand cancels that owner, so nothing of it moves afterwards.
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

    public Shuffle Shuffle { get; set; } = new();

    /// <summary>The hand set-up pipeline; its last step starts the deal display.</summary>
    public HandSetup HandSetup { get; set; } = new();

    /// <summary>Each seat's remaining number on the score board, and the plate behind it (index seat − 1).</summary>
    public SceneObject[] ScoreLabels { get; set; } = new SceneObject[4];
    public SceneObject[] ScorePlates { get; set; } = new SceneObject[4];

    /// <summary>Each seat's name plate (its caption is the name).</summary>
    public SceneObject[] NamePlates { get; set; } = new SceneObject[4];

    /// <summary>Each seat's avatar.</summary>
    public SceneObject[] AvatarPictures { get; set; } = new SceneObject[4];

    /// <summary>The number of tiles left in the pile.</summary>
    public SceneObject PileCountLabel { get; set; } = new("StonesCountTxt");

    /// <summary>Free uses left of the table's new-game and redeal buttons, on their badges.</summary>
    public SceneObject NewGameCountLabel { get; set; } = new("startNewGameNumberTxt");
    public SceneObject RedealCountLabel { get; set; } = new("reDistributionAgainNumberTxt");
    public SceneObject NewGameCountPlate { get; set; } = new("startNewGameNumberBg");
    public SceneObject RedealCountPlate { get; set; } = new("reDistributionAgainNumberBg");

    /// <summary>The pile's place.</summary>
    public SceneObject PilePlace { get; set; } = new("wpStones");

    /// <summary>The pot on the table.</summary>
    public SceneObject PotLabel { get; set; } = new("bowlsTxt");
    public SceneObject PotPlate { get; set; } = new("bowlsBg");

    /// <summary>True while turns may run.</summary>
    public bool TurnsOpen { get; set; }

    /// <summary>The seat (1 to 4) whose turn starts next; 0 while a computer seat's turn runs.</summary>
    public int SeatToMove { get; set; }

    /// <summary>The dealer of the current hand, 1 to 4; 0 before the first hand.</summary>
    public int Dealer { get; set; }

    /// <summary>The pot of the match, in gold.</summary>
    public int Pot { get; set; }

    /// <summary>Stakes paid for the later cycles of four hands of this match.</summary>
    public int LaterStakes { get; set; }

    /// <summary>The pile count shown while it runs up.</summary>
    public float ShownPileCount { get; set; }

    /// <summary>The pot shown while it counts.</summary>
    public float ShownPot { get; set; }

    /// <summary>The next refresh of the pile counter runs it up from 0.</summary>
    public bool CountFromZero { get; set; }

    /// <summary>1 when the redistribution keeps player 4's last discard for the human to take.</summary>
    public int Discards4Kept { get; set; }

    /// <summary>The rewarded-ad offer for missing gold has been made since the bet panel opened.</summary>
    public bool GoldAdOffered { get; set; }

    /// <summary>Everything the current hand has started waits on this; abandoning the hand cancels it.</summary>
    public Owner HandOwner { get; set; } = new("no hand");

    /// <summary>Starts the human's touch handling for a hand; the human's controller sets it.</summary>
    public Action? StartHumanTouch { get; set; }

    /// <summary>Puts the next places of the open tiles (going for pairs) back to their start; the human's controller sets it.</summary>
    public Action? ResetOpenTilePlaces { get; set; }

    /// <summary>Stops the fire effects of the human's turn; the human's controller sets it.</summary>
    public Action? ClearFire { get; set; }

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
        game.Start(scene);
        new TurnState().Start(scene);
        new Standings().Start(scene);
        new DealDisplay().Start(scene);
        new RackOrder().Start(scene);
        new RackLayout().Start(scene);
        new ArrangeButtons().Start(scene);
        var human = new RackPointer();
        human.Start(scene);
        human.BuildPanels(Engine.Current);
        new OkeyFlip().Start(scene);
        new Statistics().Start(scene);
        new AdController().Start(scene);
        return game;
    }

    /// <summary>The match's panels and the gold display; they hang on the interface once the scene is loaded.</summary>
    public static void StartPanels(Engine engine, Scene scene)
    {
        MatchPanels.ClearAttention();
        new GoldDisplay(engine).Start(scene);
        new BetPanel(engine).Start(scene);
        var finish = new FinishPanel(engine);
        finish.Start(scene);
        new HandEnd(engine).Start(scene, finish);
        new EmptyPilePanel(engine).Start(scene);
        new WinPanel(engine).Start(scene);

        // The computer seats hand their finish and an empty pile over to the hand end and its panel.
        ComputerSeat.GoOut = (tile, seat) => HandEnd.finishTheGame?.FinishComputer(tile, seat);
        ComputerSeat.OpenEmptyPilePanel = seat => EmptyPilePanel.emptyPilePanel?.OpenEmptyPilePanel(seat);
    }

    /// <summary>
    /// The start of the table: the language and the missing preference defaults are written, a stake left by an
    /// unfinished match is refunded, the bet panel opens and the free-use badges are drawn.
    /// </summary>
    public void OpenTable(bool turkishDevice, DateTime now) => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        LanguageDefault.Apply(store, turkishDevice);
        PreferenceDefaults.Apply(store, now);
        new StakeRefund().Start(engine, engine.Scene);
        WriteNames();
        ShowAvatars();
        OpenBetPanel();
        ShowFreeUses();
    });

    public void Start(Scene scene)
    {
        PileCountLabel = Label(scene, nameof(PileCountLabel), CounterPosition, 0.42f, new Rgba(0.95f, 0.92f, 0.8f));
        PotPlate = scene.Find(nameof(PotPlate)) ?? scene.Add(new SceneObject(nameof(PotPlate))
        {
            Position = PotPosition with { Z = TableLayout.NamePlateZ },
            Size = new Vector2(1.7f, 0.55f),
            Look = new Look { Kind = LookKind.Plate, Color = new Rgba(0.08f, 0.12f, 0.1f, 0.75f) },
        });
        scene.Add(new SceneObject("bowlsCoin") { Position = PotPosition + new Vector3(-0.6f, 0f, 0.05f), Size = new Vector2(0.4f, 0.4f), Look = new Look { Kind = LookKind.Picture, Picture = "coin" } });
        PotLabel = Label(scene, nameof(PotLabel), PotPosition + new Vector3(0.2f, 0f, 0f), 0.36f, Rgba.FromBytes(255, 214, 102));
        PotLabel.Size = new Vector2(1.1f, 0.5f);
        PotLabel.Look.Text = "0";

        for (int seat = 1; seat <= 4; seat++)
        {
            var plate = TableLayout.NamePlates[seat - 1];
            bool side = seat is 2 or 4;
            var avatarAt = side ? plate + new Vector3(0f, 0.85f, 0f) : plate + new Vector3(-1.75f, 0f, 0f);
            var scoreAt = side ? plate + new Vector3(0f, -0.7f, 0f) : plate + new Vector3(1.75f, 0f, 0f);
            NamePlates[seat - 1] = scene.Find(TableScene.NamePlateName(seat)) ?? scene.Add(new SceneObject(TableScene.NamePlateName(seat)) { Position = plate });
            AvatarPictures[seat - 1] = scene.Add(new SceneObject($"p{seat}AvatarImg")
            {
                Position = avatarAt,
                Size = new Vector2(0.8f, 0.8f),
                Look = new Look { Kind = LookKind.Picture, Picture = AvatarPicture(0) },
            });
            ScorePlates[seat - 1] = scene.Add(new SceneObject($"p{seat}PuanBg")
            {
                Position = scoreAt,
                Size = new Vector2(0.8f, 0.55f),
                Look = new Look { Kind = LookKind.Plate, Color = RankColours[0] },
            });
            ScoreLabels[seat - 1] = Label(scene, $"p{seat}PuanTxt1", scoreAt with { Z = TableLayout.TileZ }, 0.34f, Rgba.White);
            ScoreLabels[seat - 1].Size = new Vector2(0.8f, 0.55f);
        }

        // The badges of the new-game and redeal buttons' free uses, in the top-left corner of the table.
        NewGameCountPlate = Badge(scene, nameof(NewGameCountPlate), new Vector3(-6.0f, 5.25f, TableLayout.NamePlateZ));
        NewGameCountLabel = Label(scene, nameof(NewGameCountLabel), new Vector3(-6.0f, 5.25f, TableLayout.TileZ), 0.3f, Rgba.White);
        RedealCountPlate = Badge(scene, nameof(RedealCountPlate), new Vector3(-5.3f, 5.25f, TableLayout.NamePlateZ));
        RedealCountLabel = Label(scene, nameof(RedealCountLabel), new Vector3(-5.3f, 5.25f, TableLayout.TileZ), 0.3f, Rgba.White);

        PilePlace = scene.Find("wpStones") ?? PilePlace;
        HandSetup.ShowDeal = () => DealDisplay.distributeStones?.ShowDeal();
        SeatToMove = 0;
        Dealer = 0;
        CountFromZero = false;
        TurnsOpen = false;

        startTheGame = this;
        scene.Ended += () =>
        {
            HandOwner.Cancel();
            if (startTheGame == this)
            {
                startTheGame = null;
            }
        };
    }

    /// <summary>Opens the bet panel: the purse counts to the stored gold, the finish panel closes.</summary>
    public void OpenBetPanel() => Guard.Run(() =>
    {
        GoldAdOffered = false;
        ClearEffects();
        GoldDisplay.goldManager?.CountToStored();
        FinishPanel.finishPanel?.CloseFinishPanel();
        BetPanel.betPanel?.OpenBetPanel();
    });

    /// <summary>The badges show the free uses left, or "+1" when none is left (one more can be bought).</summary>
    public void ShowFreeUses() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        NewGameCountLabel.Look.Text = FreeUses(store.GetInt("startNewGameBtn"));
        RedealCountLabel.Look.Text = FreeUses(store.GetInt("reDistributionAgainBtn"));
    });

    public static string FreeUses(int left) => left <= 0 ? "+1" : left.ToString(CultureInfo.InvariantCulture);

    /// <summary>A new match with the stake chosen on the bet panel; the human is dealt first.</summary>
    public void StartNewGame() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        if (BetPanel.betPanel?.IsStakeChosen() != true)
        {
            MatchPanels.SendMessage(10);
            return;
        }

        // A refund still on its way is paid before this match writes its own stake.
        StakeRefund.returnTheGold?.PayNow();
        AdController.admobManager?.RequestForHand();
        int bet = store.GetInt("betAmount");
        if (store.GetInt("goldCount") < bet)
        {
            if (GoldAdOffered)
            {
                MatchPanels.SendMessage(11);
            }
            else
            {
                GoldAdOffered = true;
                AdController.admobManager?.OfferRewarded(4, 1);
            }

            return;
        }

        AbandonHand();
        Pot = 0;
        LaterStakes = 0;
        ShownPot = 0;
        PotLabel.Look.Text = "0";
        Pot = bet;
        CountPotUp();

        store.SetInt("returnTheGold", bet);
        store.SetInt("goldCount", store.GetInt("goldCount") - bet);
        GoldLedger.Note(GoldLedger.Stake, -bet);
        GoldDisplay.goldManager?.ShowStored();

        WinPanel.winPanel?.OfferDouble();
        BetPanel.betPanel?.CloseBetPanel();
        ShowAvatars();
        HandEnd.finishTheGame?.Start();
        FinishPanel.finishPanel?.CloseFinishPanel();
        EmptyPilePanel.emptyPilePanel?.CloseEmptyPilePanel();
        MatchPanels.ClearAttention();

        int starts = store.GetInt("numberOfStarts");
        for (int seat = 1; seat <= 4; seat++)
        {
            store.SetInt(Standings.RemainingKey(seat), starts);
        }

        DrawScoreBoard(0);
        SeatToMove = 1;
        Dealer = 4;
        WriteNames();
        DealHand();
    });

    /// <summary>The next hand of the match: the dealer moves on; when the deal comes back to seat 1 a new stake is paid.</summary>
    public void StartNextHand() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        AbandonHand();
        FinishPanel.finishPanel?.CloseFinishPanel();
        MatchPanels.ClearAttention();
        DrawScoreBoard(1);

        int bet = store.GetInt("betAmount");
        switch (Dealer)
        {
            case 1:
                Dealer = 2;
                SeatToMove = 3;
                break;
            case 2:
                Dealer = 3;
                SeatToMove = 4;
                break;
            case 4:
                Dealer = 1;
                SeatToMove = 2;
                store.SetInt("returnTheGold", store.GetInt("returnTheGold") + bet);
                store.SetInt("goldCount", store.GetInt("goldCount") - bet);
                GoldLedger.Note(GoldLedger.Stake, -bet);
                GoldDisplay.goldManager?.ShowStored();
                LaterStakes += bet;
                break;
            default:
                Dealer = 4;
                SeatToMove = 1;
                break;
        }

        PotLabel.Look.Text = "0";
        Pot += bet;
        CountPotUp();
        WriteNames();
        DealHand();
        AdController.admobManager?.RequestForHand();
    });

    /// <summary>Deals the hand again with the next dealer; nothing is paid and the standings stay.</summary>
    public void Redeal() => Guard.Run(() =>
    {
        AbandonHand();
        EmptyPilePanel.emptyPilePanel?.CloseEmptyPilePanel();
        MatchPanels.ClearAttention();
        (Dealer, SeatToMove) = Dealer switch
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
    public void RefillPile() => Guard.Run(() =>
    {
        var sm = TableModel.stoneManager ?? throw new InvalidOperationException("the table model is not loaded");
        AbandonHand();
        EmptyPilePanel.emptyPilePanel?.CloseEmptyPilePanel();
        MatchPanels.ClearAttention();
        ResetOpenTilePlaces?.Invoke();

        foreach (var lst in new[] { sm.OpenDiscards, sm.Discards1, sm.Discards2, sm.Discards3 })
        {
            foreach (var tile in lst)
            {
                BackOnPile(sm, tile);
            }

            lst.Clear();
        }

        Discards4Kept = SeatToMove == 1 ? 1 : 0;
        while (sm.Discards4.Count > Discards4Kept)
        {
            BackOnPile(sm, sm.Discards4[0]);
            sm.Discards4.RemoveAt(0);
        }

        Shuffle.Mix(sm.Pile);
        int newOrder = EmptyPilePanel.emptyPilePanel?.ResumeSeat ?? SeatToMove;
        if (newOrder == 1 && sm.Pile.Count > 0)
        {
            // The human takes next: the new first tile of the pile comes forward, as after seat 4's discard.
            var first = sm.Pile[0];
            first.Position = first.Position with { Z = DealDisplay.RaisedTileZ };
        }

        CountFromZero = true;
        ShowPileCount();
        SeatToMove = newOrder;
        AdController.admobManager?.RequestForHand();
    });

    /// <summary>
    /// Deals a hand with the current dealer without a match around it (the human moves first when there is no
    /// dealer yet), for looking at the table. Whatever the previous hand still had running is cancelled first.
    /// </summary>
    public void StartHand() => Guard.Run(() =>
    {
        AbandonHand();
        if (Dealer is < 1 or > 4)
        {
            Dealer = 4;
        }

        SeatToMove = Dealer % 4 + 1;
        DealHand();
    });

    /// <summary>Refreshes the pile counter; right after a deal it runs up from 0 instead.</summary>
    public void ShowPileCount() => Guard.Run(() =>
    {
        if (CountFromZero)
        {
            ShownPileCount = 0;
            CountFromZero = false;
            CountPileUp();
            return;
        }

        PileCountLabel.Look.Text = PileCount().ToString(CultureInfo.InvariantCulture);
    });

    /// <summary>Runs the counter up to the pile's size over a second; turns may start when it ends.</summary>
    public void CountPileUp()
    {
        engine.Tweens.Value(ShownPileCount, PileCount(), CounterSeconds, SetShownPileCount, Ease.OutQuad, HandOwner)
            .OnComplete(() => TurnsOpen = true);
    }

    /// <summary>Counts the pot shown to the pot over a second.</summary>
    public void CountPotUp()
    {
        engine.Tweens.Value(ShownPot, Pot, PotSeconds, SetShownPot, Ease.OutQuad, HandOwner);
    }

    public float GetShownPileCount() => ShownPileCount;

    /// <summary>Shows <paramref name="p"/> on the pile counter, cut to a whole number.</summary>
    public void SetShownPileCount(float p)
    {
        ShownPileCount = p;
        PileCountLabel.Look.Text = ((int)p).ToString(CultureInfo.InvariantCulture);
    }

    public float GetShownPot() => ShownPot;

    /// <summary>Shows <paramref name="p"/> as the pot, cut to a whole number.</summary>
    public void SetShownPot(float p)
    {
        ShownPot = p;
        PotLabel.Look.Text = ((int)p).ToString(CultureInfo.InvariantCulture);
    }

    public void OpenTurns() => TurnsOpen = true;

    /// <summary>
    /// Draws the score board: 0 at the start of a match (every plate green, every label the starting number),
    /// 1 by rank. Each seat takes the colour of its own rank, so two seats that share a name still show their own.
    /// </summary>
    public void DrawScoreBoard(int p) => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        if (p == 0)
        {
            string starts = store.GetInt("numberOfStarts").ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < 4; i++)
            {
                ScorePlates[i].Look.Color = RankColours[0];
                ScoreLabels[i].Look.TextColor = Rgba.White;
                ScoreLabels[i].Look.Text = starts;
            }

            return;
        }

        var ranked = Statistics.RankedSeats();
        for (int rank = 0; rank < ranked.Length; rank++)
        {
            int i = ranked[rank] - 1;
            ScorePlates[i].Look.Color = RankColours[rank];
            ScoreLabels[i].Look.TextColor = rank == 1 ? Rgba.Black : Rgba.White;
        }

        for (int seat = 1; seat <= 4; seat++)
        {
            ScoreLabels[seat - 1].Look.Text = store.GetInt(Standings.RemainingKey(seat)).ToString(CultureInfo.InvariantCulture);
        }
    });

    /// <summary>The seats' names on their plates.</summary>
    public void WriteNames() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        for (int seat = 1; seat <= 4; seat++)
        {
            NamePlates[seat - 1].Look.Text = store.GetString(NameKey(seat));
        }
    });

    /// <summary>The seats' avatars from their stored avatar numbers, and their names.</summary>
    public void ShowAvatars() => Guard.Run(() =>
    {
        var store = PreferenceStore.Current;
        for (int seat = 1; seat <= 4; seat++)
        {
            AvatarPictures[seat - 1].Look.Picture = AvatarPicture(store.GetInt($"player{seat}Avatar"));
        }

        WriteNames();
    });

    /// <summary>Stops the fire of the human's turn and the confetti of the match end.</summary>
    public void ClearEffects() => Guard.Run(() =>
    {
        ClearFire?.Invoke();
        WinPanel.winPanel?.ClearConfetti();
    });

    /// <summary>The win panel's double button: the doubling is offered as a rewarded ad (a pot won in a hand is code 6, the match prize 5).</summary>
    public void OnDoublePressed() => Guard.Run(() =>
    {
        ClearEffects();
        int code = WinPanel.winPanel?.PotWonInHand == true ? 6 : 5;
        AdController.admobManager?.OfferRewarded(code, 2);
    });

    /// <summary>
    /// Abandons the hand on the table: every tween stops, everything the hand's owner still had pending is
    /// cancelled, the applause stops, and a fresh owner takes over for what comes next.
    /// </summary>
    public void AbandonHand()
    {
        TurnsOpen = false;
        engine.Tweens.StopTable();
        HandOwner.Cancel();
        hands++;
        HandOwner = new Owner("hand " + hands.ToString(CultureInfo.InvariantCulture));
        engine.Sound.Stop(SoundClips.Win);
        ClearEffects();
        GoldDisplay.goldManager?.ShowStored();
    }

    /// <summary>The chain every hand goes through: free the rack slots, reset the table, build and deal, reset the turn state, count the pile up.</summary>
    private void DealHand()
    {
        var slots = RackSlots.wayPoints ?? throw new InvalidOperationException("the rack slots are not loaded");
        slots.EmptyAll();
        var reset = TableReset.stoneManagerReset ?? throw new InvalidOperationException("the table reset is not loaded");
        reset.Apply();
        HandSetup.Dealer = Dealer;
        HandSetup.Run();
        StartHumanTouch?.Invoke();
        ArrangeButtons.reOrderButton?.SetPictures();
        TurnState.startPlayer?.Start();
        CountFromZero = true;
        ShowPileCount();
    }

    private void BackOnPile(TableModel sm, Tile tile)
    {
        engine.Tweens.StopAll(target: tile);
        var place = sm.PilePlace.Position;
        tile.Rotation = TableReset.FaceDown;
        tile.Position = new Vector3(place.X, place.Y, 0f);
        tile.Scale = Vector3.One;
        sm.Pile.Add(tile);
    }

    private static int PileCount() => TableModel.stoneManager?.Pile.Count ?? 0;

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
