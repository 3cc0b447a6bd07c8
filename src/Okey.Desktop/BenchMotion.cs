using System.Numerics;
using Okey.Engine;
using Okey.Table;
using Okey.Views;

namespace Okey.Desktop;

/// <summary>
/// Keeps tiles flying through a benchmark run: once the deal has settled, two of the human's rack tiles fly to the
/// discard places on the left and right and back, over and over, lifted the way a throw crosses the table, so the
/// measured frames are frames with tiles in flight. The tiles keep their places in the game's lists; their path is
/// worked out from the game clock each frame, so the flights put nothing on the heap.
/// </summary>
public sealed class BenchMotion
{
    private const float FlightSeconds = 0.6f;

    private readonly TableContext table;
    private TileView? left;
    private TileView? right;
    private Vector3 leftHome;
    private Vector3 rightHome;
    private Vector3 leftAway;
    private Vector3 rightAway;
    private double start;

    public BenchMotion(TableContext table) => this.table = table;

    /// <summary>Called once a frame, after the engine's step.</summary>
    public void Update()
    {
        var engine = table.Engine;
        if (left is null || right is null)
        {
            var rack = table.Hand.UpperRow;
            if (rack.Count < 2 || engine.Tweens.AnyMoving(1f))
            {
                return; // the deal is still flying
            }

            left = table.View(rack[0]);
            right = table.View(rack[^1]);
            leftHome = left.Position;
            rightHome = right.Position;
            leftAway = table.DealDisplay.DiscardPlace(4).Position;
            rightAway = table.DealDisplay.DiscardPlace(2).Position;
            start = engine.Clock.Time;
        }

        // Out and back, eased at both ends, with a lift towards the viewer in the middle of the way.
        double t = (engine.Clock.Time - start) / FlightSeconds % 2.0;
        float along = (float)(t < 1.0 ? t : 2.0 - t);
        float eased = along * along * (3f - 2f * along);
        float lift = -0.6f * MathF.Sin(along * MathF.PI);
        left.Position = Vector3.Lerp(leftHome, leftAway, eased) + new Vector3(0f, 0f, lift);
        right.Position = Vector3.Lerp(rightHome, rightAway, eased) + new Vector3(0f, 0f, lift);
    }
}
