
namespace Okey.Table;

/// <summary>
/// The last step of the ads and gold gifts at the table's start, once the ad controller, the reward payouts,
/// the offer and loading panels, the new-game and redeal buttons and the daily gift have started.
/// </summary>
public static class TableAds
{
    /// <summary>
    /// The new-game and redeal buttons carry their own badges; the match's badge plates on the table would show
    /// the same numbers a second time, away from the buttons.
    /// </summary>
    public static void Start(TableBuilder built)
    {
        ArgumentNullException.ThrowIfNull(built);
        foreach (var item in new[] { built.NewGameCountPlate, built.NewGameCountLabel, built.RedealCountPlate, built.RedealCountLabel })
        {
            item.Scale = System.Numerics.Vector3.Zero;
        }
    }
}
