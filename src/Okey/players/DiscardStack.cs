using Okey.Platform;
using Okey.Table;

namespace Okey.Players;

/// <summary>
/// Keeps the stacking order of tiles lying on one spot. On a discard pile the top tile lies in front, the one
/// under it just behind, and every older one further back, so a touch always reaches the top tile; the pile's
/// tiles all lie flat at the same depth.
/// </summary>
public sealed class DiscardStack
{
    /// <summary>Depth of the top tile of a discard pile.</summary>
    public const float TopZ = 0f;

    /// <summary>Depth of the tile right under the top one.</summary>
    public const float SecondZ = 0.2f;

    /// <summary>Depth of every older discard.</summary>
    public const float OlderZ = 0.3f;

    /// <summary>The stacker of the loaded table; none outside the table.</summary>
    public static DiscardStack? setDiscarded1;

    /// <summary>
    /// Lays a seat's older discards open while the human goes for pairs; the human's touch handling sets it
    /// (with false and the seat whose discard pile was re-stacked).
    /// </summary>
    public static Action<bool, int>? LayOpenForPairs;

    public void Start(Scene scene)
    {
        setDiscarded1 = this;
        scene.Ended += () =>
        {
            if (setDiscarded1 == this)
            {
                setDiscarded1 = null;
            }
        };
    }

    /// <summary>Re-stacks the discard pile <paramref name="lst"/> of seat <paramref name="plyr"/>.</summary>
    public void Restack(List<Tile> lst, int plyr) => Guard.Run(() =>
    {
        foreach (var tile in lst)
        {
            tile.Position = tile.Position with { Z = OlderZ };
        }

        if (lst.Count > 0)
        {
            var top = lst[^1];
            top.Position = top.Position with { Z = TopZ };
        }

        if (lst.Count > 1)
        {
            var under = lst[^2];
            under.Position = under.Position with { Z = SecondZ };
        }

        LayOpenForPairs?.Invoke(false, plyr);
    });

    /// <summary>Lays every tile of the pile <paramref name="lst"/> flat again (the raised first tile included).</summary>
    public void LayFlat(List<Tile> lst) => Guard.Run(() =>
    {
        foreach (var tile in lst)
        {
            tile.Position = tile.Position with { Z = 0f };
        }
    });
}
