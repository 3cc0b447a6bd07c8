/*
 * Feeds small hand-made scenes to DrawOrder.Sort and reads the result back through Count, the
 * indexer and Under. Together the tests fix the painting order, which objects are skipped, how a
 * stack of tiles is reduced to its top one, and that a second Sort replaces the first.
 */
using System.Numerics;
using Okey.Desktop;
using Okey.Engine;
namespace Okey.Tests.Desktop;

public class DrawOrderTests
{
    /// <summary>
    /// Objects differ only in depth, layer and kind; all share x = y = 0, so tiles at the same z
    /// form one stack.
    /// </summary>
    private static SceneObject Obj(string name, float z, int layer = 0, LookKind kind = LookKind.Plate)
        => new(name) { Position = new Vector3(0, 0, z), Layer = layer, Look = new Look { Kind = kind } };

    [Fact]
    public void TheClothThenItsMarkingsThenFarObjectsFirstThenLayerThenSceneOrder()
    {
        var objects = new[]
        {
            Obj("lifted", -0.4f),
            Obj("tileA", 0f, layer: 1),
            Obj("plate", 0f),
            Obj("marking", 0f, layer: -1),
            Obj("felt", 1f, kind: LookKind.Felt),
            Obj("tileB", 0f, layer: 1),
            Obj("olderDiscard", 0.3f, layer: 1, kind: LookKind.Tile),
            Obj("rack", 0.2f),
        };
        var order = new DrawOrder();

        order.Sort(objects);

        // The marking (a discard place) lies nearer than the older discards stacked behind it, yet stays under them.
        var names = Enumerable.Range(0, order.Count).Select(i => order[i].Name);
        // Felt and marking come first whatever their depth. The rest go by falling z: 0.3, 0.2, 0,
        // then -0.4. At z = 0 the plate on layer 0 precedes the tiles on layer 1, and tileA
        // precedes tileB because it comes first in the scene.
        Assert.Equal(new[] { "felt", "marking", "olderDiscard", "rack", "plate", "tileA", "tileB", "lifted" }, names);
    }

    [Fact]
    public void HiddenEmptyAndShrunkObjectsAreLeftOut()
    {
        var shown = Obj("shown", 0f);
        var objects = new[]
        {
            shown,
            new SceneObject("inactive") { Active = false, Look = new Look { Kind = LookKind.Plate } },
            Obj("logic", 0f, kind: LookKind.None),
            new SceneObject("flat") { Scale = new Vector3(1, 0, 1), Look = new Look { Kind = LookKind.Tile } },
        };
        var order = new DrawOrder();

        order.Sort(objects);

        Assert.Equal(1, order.Count);
        Assert.Same(shown, order[0]);
    }

    [Fact]
    public void ASmallerSceneAfterALargerOneKeepsOnlyItsOwnObjects()
    {
        var order = new DrawOrder();
        // One DrawOrder sorts 300 objects and then one, so entries kept from the larger scene
        // would show in the count.
        order.Sort(Enumerable.Range(0, 300).Select(i => Obj("o" + i, i)).ToArray());

        order.Sort(new[] { Obj("only", 0f) });

        Assert.Equal(1, order.Count);
        Assert.Equal("only", order[0].Name);
    }

    [Fact]
    public void OnlyTheTopTileOfAStackIsDrawnAndKnowsHowManyLieUnder()
    {
        var pile = Enumerable.Range(0, 5).Select(i => Obj("pile" + i, 0f, layer: 1, kind: LookKind.Tile)).ToList();
        var lifted = Obj("lifted", -0.2f, layer: 1, kind: LookKind.Tile);
        var plate = Obj("plateUnder", 0f);
        var plateTwin = Obj("plateTwin", 0f);
        var order = new DrawOrder();

        order.Sort(pile.Append(lifted).Append(plate).Append(plateTwin).ToArray());

        // A covered tile must be absent or have a negative Under, so pile0 to pile3 drop out here.
        // The last tile in scene order, pile4, is the top with 4 below it. The lifted tile has
        // another z and starts its own stack, and the two plates both stay because only tiles are
        // stacked.
        var drawn = Enumerable.Range(0, order.Count).Where(i => order.Under(i) >= 0).ToDictionary(i => order[i].Name, i => order.Under(i));
        Assert.Equal(new Dictionary<string, int> { ["plateUnder"] = 0, ["plateTwin"] = 0, ["pile4"] = 4, ["lifted"] = 0 }, drawn);
    }
}
