using System.Numerics;
using Okey.Engine;
using Okey.Prefs;
using Okey.Setup;
using Okey.Table;
using Okey.Views;

namespace Okey.Tests.Players;

/// <summary>
/// A table with the human's rack laid out slot by slot ("R1 R2 . K5": a tile's text, "." a free slot), the
/// human's turn state set, and a mouse that drags tiles to table points through the engine's touch input.
/// The messages the human's moves send are recorded in <see cref="Messages"/>. The computer seats sit still
/// (their turns never start), so a turn set for another seat stays with it, unless the kit is made with them playing.
/// </summary>
internal sealed class HumanKit
{
    public const float Frame = 1f / 60f;

    public HumanKit(int seed = 7, bool computerSeatsPlay = false)
    {
        Kit = new DealKit(seed);

        // The share prompt is due at the third match, as a fresh store has it; before that it stays away.
        Kit.Preferences.SetInt(PrefKeys.SharePrompt, 3);
        Turn.MessageListener = (code, text) => Messages.Add((code, text));
        if (!computerSeatsPlay)
        {
            foreach (var seat in Table.Scene.Handlers.Where(h => h is ComputerSeat).ToList())
            {
                Table.Scene.RemoveHandler(seat);
            }
        }
    }

    public DealKit Kit { get; }

    public TableContext Table => Kit.Table;

    public GameEngine Engine => Kit.Engine;

    public PreferenceStore Preferences => Kit.Preferences;

    public HandState Hand => Kit.Hand;

    public RackSlots Slots => Kit.Slots;

    public MatchController Match => Kit.Match;

    /// <summary>The human's touch: pick-up, drag, drop, the rack's slots.</summary>
    public RackPointer RackPointer => Table.RackPointer;

    /// <summary>The human's take, put-back and discard.</summary>
    public HumanTurn Turn => Table.HumanTurn;

    /// <summary>The human's indicator, finish, pairs and extra okey.</summary>
    public HumanFinish Finish => Table.HumanFinish;

    public TableButtons Buttons => Table.TableButtons;

    public List<(MessageCode Code, string Text)> Messages { get; } = new();

    public IEnumerable<MessageCode> Codes => Messages.Select(m => m.Code);

    public int RackCount => Hand.UpperRow.Count + Hand.LowerRow.Count;

    public string UpperText => RackText.Upper(Kit);

    public string LowerText => RackText.Lower(Kit);

    /// <summary>
    /// Deals a hand whose rack is exactly <paramref name="upper"/> and <paramref name="lower"/>; every other tile
    /// is on the pile. Play is open, the buttons warmed up, and it is seat <paramref name="order"/>'s turn with the
    /// covers shown (the human must discard first, or waits).
    /// </summary>
    public void Rack(string upper, string lower = "", int order = 1)
    {
        var rows = new[] { upper, lower };
        var faces = rows.SelectMany(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(f => f != ".").ToList();
        Kit.Deal(dealer: 4, human: string.Join(' ', faces));
        var mine = new Queue<Tile>(Hand.Human.Rack.Take(faces.Count));
        Hand.Pile.AddRange(Hand.Human.Rack.Skip(faces.Count));
        Hand.Human.Rack.Clear();
        Lay(upper, Slots.UpperSlots, Hand.UpperRow, mine);
        Lay(lower, Slots.LowerSlots, Hand.LowerRow, mine);
        Table.Flow.ResumeWith(order);
        Table.Flow.Open();
        RackPointer.StartHand();
        Buttons.WarmUpProgress = TableButtons.WarmUp;
        Table.Views.PileCover.Active = true;
        Table.Views.DiscardCover.Active = true;
    }

    /// <summary>Seat 4 has thrown <paramref name="face"/> (when given): the human's turn begins, covers off, the pile's first tile raised.</summary>
    public void OpenTurn(string? face = null)
    {
        if (face != null)
        {
            Discard4(face);
        }

        Table.Flow.ResumeWith(1);
        Table.Views.PileCover.Active = false;
        Table.Views.DiscardCover.Active = false;
        Hand.Pile[0].View().Position = Hand.Pile[0].View().Position with { Z = -0.2f };
    }

    /// <summary>Puts a tile of this face from the pile on seat 4's discard.</summary>
    public Tile Discard4(string face)
    {
        var tile = Take(face);
        Hand.Discards(4).Add(tile);
        tile.View().Position = Place(4) with { Z = 0f };
        tile.View().Rotation = Vector3.Zero;
        return tile;
    }

    /// <summary>Takes a tile of this face off the pile or a computer seat's rack (out of every list).</summary>
    public Tile Take(string face)
    {
        var want = TileText.Tile(face);
        foreach (var list in new[] { Hand.Pile, Hand.Rack(2), Hand.Rack(3), Hand.Rack(4), Hand.PreparedMeld(1) })
        {
            var tile = list.Find(s => want.IsOkey ? s.IsOkey : !s.IsOkey && s.Colour == want.Colour && s.Number == want.Number && !s.Face.IsFakeOkey);
            if (tile != null)
            {
                list.Remove(tile);
                tile.View().Scale = Vector3.One;
                return tile;
            }
        }

        throw new ArgumentException("no " + face + " left to take");
    }

    public Tile OnRack(string face)
    {
        var want = TileText.Tile(face);
        return Hand.UpperRow.Concat(Hand.LowerRow).First(s => TileText.Describe(s) == TileText.Describe(want) || (want.IsOkey && s.IsOkey));
    }

    public Vector3 Place(int seat) => Engine.Scene.Find(TableScene.DiscardPlaceName(seat))!.Position;

    public Vector3 Indicator => Table.Views.IndicatorPlace.Position;

    public static Vector3 Upper(float x) => new(x, TableLayout.UpperRowY, 0f);

    public static Vector3 Lower(float x) => new(x, TableLayout.LowerRowY, 0f);

    public Vector2 Screen(Vector3 world)
    {
        var s = Engine.Camera.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Picks <paramref name="tile"/> up at its centre, drags it over <paramref name="to"/> and lets go; then the moves settle.</summary>
    public void Drag(Tile tile, Vector3 to, float settle = 0.6f)
    {
        var from = Screen(tile.View().Position);
        var at = Screen(to);
        Pointer(from, true);
        Pointer(Vector2.Lerp(from, at, 0.5f), true);
        Pointer(at, true);
        Pointer(at, false);
        Kit.Run(settle);
    }

    public void Tap(Vector3 world)
    {
        Pointer(Screen(world), true);
        Pointer(Screen(world), false);
    }

    public void Pointer(Vector2 at, bool down, int fingers = 1)
    {
        Engine.Input.SetPointer(at, down, fingers);
        Engine.Step(Frame);
    }

    private static void Lay(string row, List<RackSlot> slots, List<Tile> tiles, Queue<Tile> mine)
    {
        var cells = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < cells.Length; i++)
        {
            if (cells[i] == ".")
            {
                continue;
            }

            var tile = mine.Dequeue();
            slots[i].Full = true;
            tile.View().Position = slots[i].Position;
            tile.View().Rotation = Vector3.Zero;
            tiles.Add(tile);
        }
    }

    /// <summary>Every seat's remaining number, seats 1 to 4, as the match has them.</summary>
    public int[] Remaining() => Enumerable.Range(1, 4).Select(Table.MatchState.CountDown).ToArray();

    public void SetRemaining(int value)
    {
        for (int seat = 1; seat <= 4; seat++)
        {
            Table.MatchState.SetCountDown(seat, value);
        }
    }
}
