using System.Globalization;
using System.Numerics;
using Okey.Melds;
using Okey.Platform;
using Okey.Players;
using Okey.Table;

namespace Okey.Match;

/// <summary>
/// The match controller, for now one hand at a time: it owns whose turn starts next (<see cref="order"/>), whether
/// turns may run (<see cref="gameState"/>) and the dealer (<see cref="distributor"/>), and runs the chain every
/// hand goes through: free the rack slots, reset the table, build and deal the hand, reset the turn state, then
/// count the pile up from 0 over a second; play opens when the count ends.
/// </summary>
public sealed class StartTheGame
{
    /// <summary>How long the pile counter runs up at the start of a hand.</summary>
    public const float CounterSeconds = 1f;

    /// <summary>The pile counter sits just below the pile.</summary>
    public static readonly Vector3 CounterPosition = TableLayout.PilePosition + new Vector3(0f, -1.1f, 0f);

    /// <summary>The match controller of the loaded table; none outside the table.</summary>
    public static StartTheGame? startTheGame;

    /// <summary>The number of tiles left in the pile.</summary>
    public SceneObject StonesCountTxt = new("StonesCountTxt");

    /// <summary>True while turns may run.</summary>
    public bool gameState;

    /// <summary>The seat (1 to 4) whose turn starts next; 0 while a computer seat's turn runs.</summary>
    public int order;

    /// <summary>The dealer of the current hand, 1 to 4; 0 before the first hand.</summary>
    public int distributor;

    /// <summary>The pile count shown while it runs up.</summary>
    public float cnt;

    /// <summary>The next refresh of the pile counter runs it up from 0.</summary>
    public bool cnter;

    /// <summary>Everything the current hand has started waits on this; starting another hand cancels it.</summary>
    public Owner handOwner = new("no hand");

    /// <summary>The hand set-up pipeline; its last step starts the deal display.</summary>
    public StoneManagerStart stoneManagerstart = new();

    /// <summary>Draws the score board (0 at the start of a match, 1 by rank); the score board sets it.</summary>
    public Action<int>? puanBoard;

    private int hands;

    /// <summary>Loads the table scene with the controllers of a match and returns the match controller.</summary>
    public static StartTheGame LoadTable(Engine engine)
    {
        var scene = TableScene.Build();
        var game = StartTable(scene);
        engine.SetScene(scene);
        return game;
    }

    /// <summary>Starts the controllers of a match on a table scene that has been built but not yet loaded.</summary>
    public static StartTheGame StartTable(Scene scene)
    {
        var game = new StartTheGame();
        game.StartIt(scene);
        new StartPlayer().StartIt(scene);
        new PlayManager().StartIt(scene);
        new DistributeStones().StartIt(scene);
        new PutInOrder().StartIt(scene);
        new Player1().StartIt(scene);
        new ReOrderButton().StartIt(scene);
        new TableButtons().StartIt(scene);
        return game;
    }

    public void StartIt(Scene scene)
    {
        StonesCountTxt = scene.Find(nameof(StonesCountTxt)) ?? scene.Add(new SceneObject(nameof(StonesCountTxt))
        {
            Position = CounterPosition,
            Size = new Vector2(1.2f, 0.5f),
            Look = new Look { Kind = LookKind.Label, Text = "", TextSize = 0.42f, TextColor = new Rgba(0.95f, 0.92f, 0.8f) },
        });
        stoneManagerstart.setDistributeStones = () => DistributeStones.distributeStones?.SetDistributeStones();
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

    /// <summary>
    /// Deals a hand with the current dealer (the human moves first when there is none yet). Whatever the previous
    /// hand still had running is cancelled first.
    /// </summary>
    public void StartHand() => Guard.Run(() =>
    {
        gameState = false;
        handOwner.Cancel();
        hands++;
        handOwner = new Owner("hand " + hands.ToString(CultureInfo.InvariantCulture));
        Engine.Current.Tweens.StopAll();

        if (distributor is < 1 or > 4)
        {
            distributor = 4;
        }

        order = distributor % 4 + 1;

        var slots = WayPoints.wayPoints ?? throw new InvalidOperationException("the rack slots are not loaded");
        slots.ResetWayPoints();
        var reset = StoneManagerReset.stoneManagerReset ?? throw new InvalidOperationException("the table reset is not loaded");
        reset.ResetIt();
        stoneManagerstart.distributor = distributor;
        stoneManagerstart.StartIt();
        TableButtons.tableButtons?.ResetIt();
        ReOrderButton.reOrderButton?.SetPictures();
        StartPlayer.startPlayer?.StartIt();
        cnter = true;
        WriteStonesCountTxt();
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
        Engine.Current.Tweens.Value(cnt, PileCount(), CounterSeconds, SetCnt, Ease.OutQuad, handOwner)
            .OnComplete(() => gameState = true);
    }

    public float GetCnt() => cnt;

    /// <summary>Shows <paramref name="p"/> on the pile counter, cut to a whole number.</summary>
    public void SetCnt(float p)
    {
        cnt = p;
        StonesCountTxt.Look.Text = ((int)p).ToString(CultureInfo.InvariantCulture);
    }

    public void SetGameState() => gameState = true;

    /// <summary>Redraws the score board: 0 at the start of a match, 1 by rank.</summary>
    public void WritePuanBoard(int p) => Guard.Run(() => puanBoard?.Invoke(p));

    private static int PileCount() => StoneManager.stoneManager?.stones.Count ?? 0;
}
