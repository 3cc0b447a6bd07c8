namespace Okey.Platform.Ads;

/// <summary>
/// The game's own ads: short lines about the game itself, in both display languages. They are shown in turn,
/// so a session sees each of them before one comes back.
/// </summary>
public static class HouseAds
{
    private static readonly (string Turkish, string English)[] Lines =
    {
        ("Okey oyna — günlük hediyeler seni bekliyor!", "Play Okey — daily gifts await!"),
        ("Her gün 1000 Altın hediye! Hediye kutusunu açmayı unutma.", "1000 Gold every day! Don't forget to open the gift box."),
        ("İpucu: yedi çift topladıysan çifte git.", "Tip: holding seven pairs? Go for pairs."),
        ("İpucu: taşlarını dizmek için seri ve çift butonlarını kullan.", "Tip: sort your rack with the runs and pairs buttons."),
    };

    public static int Count => Lines.Length;

    /// <summary>Line <paramref name="index"/> (any whole number; it wraps) in the chosen language.</summary>
    public static string Line(int index, bool turkish)
    {
        var (tr, en) = Lines[((index % Lines.Length) + Lines.Length) % Lines.Length];
        return turkish ? tr : en;
    }
}
