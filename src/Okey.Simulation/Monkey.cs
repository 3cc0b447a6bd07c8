using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
using Okey.Views;

namespace Okey.Sim;

/// <summary>
/// Random touches on a running table, seeded: taps anywhere and on things, drags of any tile to anywhere (rack
/// slots, discard places, the indicator, the open felt), double taps, touches cut off, every interface button and
/// toggle, panels opened and closed. Now and then it lets the bot make a legal move or presses on past a panel, so
/// the run keeps reaching new hands. The rules are checked after every frame.
/// </summary>
public static class Monkey
{
    public static SimSummary Run(int seed, long events, double adNoFill = 0, float step = 0.05f, FairSeats? fair = null)
    {
        using var runner = new SimRunner(seed, adNoFill, step, mode: "monkey", fair: fair) { CheckProgress = false };
        // The monkey's own dice, apart from the game's, so its touches do not shift the game's draws more than the touches themselves do.
        var dice = new GameRandom(seed ^ 0x5eed);
        var t = runner.Table;
        var shown = new List<(UiElement Element, UiRect Rect)>();
        for (long n = 0; n < events && runner.Checker.Broken.Count < SimRunner.MaxFailures; n++)
        {
            int roll = dice.Range(1, 100);
            if (roll <= 14)
            {
                t.Doing = "tap anywhere";
                t.Tap(RandomPoint(dice));
            }
            else if (roll <= 28)
            {
                if (RandomObject(t, dice) is { } thing)
                {
                    t.Doing = "tap " + thing.Name;
                    t.Tap(t.Screen(thing.Position));
                }
            }
            else if (roll <= 52)
            {
                if (RandomTile(t, dice) is { } tile)
                {
                    var to = RandomTarget(t, dice);
                    t.Doing = $"drag {TableChecker.Describe(tile)} to {to}";
                    Vector2? via = dice.Range(1, 4) == 1 ? t.Screen(t.Views.IndicatorPlace.Position) : null;
                    t.Drag(t.Screen(t.View(tile).Position), to, via);
                }
            }
            else if (roll <= 57)
            {
                if (RandomTile(t, dice) is { } tile)
                {
                    var at = t.Screen(t.View(tile).Position);
                    t.Doing = "double tap " + TableChecker.Describe(tile);
                    t.Tap(at);
                    t.Tap(at);
                }
            }
            else if (roll <= 60)
            {
                // A touch that wanders and is cut off (the window loses the pointer).
                t.Doing = "cut-off touch";
                var from = RandomTile(t, dice) is { } tile ? t.Screen(t.View(tile).Position) : RandomPoint(dice);
                t.Pointer(from, true);
                t.Pointer(RandomPoint(dice), true);
                t.Engine.Input.LosePointer();
                t.Wait(t.Step);
                t.Pointer(RandomPoint(dice), false);
            }
            else if (roll <= 72)
            {
                t.Engine.Ui.CollectShown(shown);
                var buttons = shown.Where(e => e.Element.IsInteractive && e.Element.BlocksPointer).ToList();
                if (buttons.Count > 0)
                {
                    var pick = buttons[dice.Range(0, buttons.Count - 1)];
                    t.Doing = "press " + pick.Element.Name;
                    t.Tap(new Vector2(pick.Rect.X + pick.Rect.Width / 2f, pick.Rect.Y + pick.Rect.Height / 2f));
                }
            }
            else if (roll <= 78)
            {
                t.Wait(t.Step * dice.Range(1, 20));
            }
            else if (roll <= 90)
            {
                if (runner.Bot.CanMove())
                {
                    t.Doing = "bot turn";
                    runner.Bot.Turn();
                }
                else
                {
                    t.Wait(t.Step * dice.Range(1, 10));
                }
            }
            else if (!runner.ServicePanels())
            {
                t.Wait(t.Step * dice.Range(1, 10));
            }

            runner.Summary.Events++;
        }

        runner.Summary.Count("pages opened", t.App.OpenedPages);
        runner.Summary.Count("quits asked", t.App.Quits);
        return runner.Finish();
    }

    private static Vector2 RandomPoint(GameRandom dice)
        => new(dice.Range(0f, SimTable.ScreenWidth - 1f), dice.Range(0f, SimTable.ScreenHeight - 1f));

    /// <summary>Any tile the human might reach or not: the rack, the pile's top, seat 4's top discard, or any tile at all.</summary>
    private static Tile? RandomTile(SimTable t, GameRandom dice)
    {
        var hand = t.Hand;
        int kind = dice.Range(1, 10);
        var rack = hand.UpperRow.Concat(hand.LowerRow).ToList();
        if (kind <= 5 && rack.Count > 0)
        {
            return rack[dice.Range(0, rack.Count - 1)];
        }

        if (kind <= 7 && hand.Pile.Count > 0)
        {
            return hand.Pile[0];
        }

        if (kind <= 8 && hand.Discards(4).Count > 0)
        {
            return hand.Discards(4)[^1];
        }

        var all = hand.SetTiles.ToList();
        return all[dice.Range(0, all.Count - 1)];
    }

    private static SceneObject? RandomObject(SimTable t, GameRandom dice)
    {
        var things = t.Engine.Scene.Objects.Where(o => o.Active && o.Touchable).ToList();
        return things.Count == 0 ? null : things[dice.Range(0, things.Count - 1)];
    }

    private static Vector2 RandomTarget(SimTable t, GameRandom dice)
    {
        var wp = t.Slots;
        return dice.Range(1, 6) switch
        {
            1 => t.Screen(wp.UpperSlots[dice.Range(0, wp.UpperSlots.Count - 1)].Position),
            2 => t.Screen(wp.LowerSlots[dice.Range(0, wp.LowerSlots.Count - 1)].Position),
            3 => t.Screen(t.Engine.Scene.Find(TableScene.DiscardPlaceName(1))!.Position),
            4 => t.Screen(t.Engine.Scene.Find(TableScene.DiscardPlaceName(4))!.Position),
            5 => t.Screen(t.Views.IndicatorPlace.Position),
            _ => RandomPoint(dice),
        };
    }
}
