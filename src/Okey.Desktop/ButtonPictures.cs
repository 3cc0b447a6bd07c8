using Okey.Table;
namespace Okey.Desktop;

/// <summary>
/// The table's button pictures are drawn, not loaded: a picture name such as "btn_sortRuns_en"
/// maps to a caption in its language and an icon.
/// </summary>
public static class ButtonPictures
{
    public enum Icon
    {
        None,
        Runs,
        Pairs,
        GoPairs,
        ExtraOkey,
    }

    private static readonly (string Key, Icon Icon, string Turkish, string English)[] Table =
    {
        ("sortRuns", Icon.Runs, "Seri Diz", "Sort runs"),
        ("sortPairs", Icon.Pairs, "Çift Diz", "Sort pairs"),
        ("goPairs", Icon.GoPairs, "Çifte Git", "Go for pairs"),
        ("extraOkey", Icon.ExtraOkey, "Ekstra Okey", "Extra okey"),
        ("hintButton", Icon.None, "İpucu", "Hint"),
        ("reOrderSerial", Icon.Runs, "Seri Diz", "Sort runs"),
        ("reOrderTwin", Icon.Pairs, "Çift Diz", "Sort pairs"),
        ("goTwin", Icon.GoPairs, "Çifte Git", "Go for pairs"),
        ("twinGo", Icon.GoPairs, "Çifte Git", "Go for pairs"),
        ("extraOk", Icon.ExtraOkey, "Ekstra Okey", "Extra okey"),
        ("goToTwin", Icon.GoPairs, "Çifte Git", "Go for pairs"),
        ("hintBtn", Icon.None, "İpucu", "Hint"),
    };

    private static readonly Dictionary<string, (string Caption, Icon Icon)> Seen = new(StringComparer.Ordinal);

    /// <summary>The caption and icon for a picture name; unknown names give their own name without prefix and language.</summary>
    public static (string Caption, Icon Icon) Describe(string picture)
    {
        // Buttons are drawn every frame; work the caption out once per picture name.
        if (!Seen.TryGetValue(picture, out var described))
        {
            described = Work(picture);
            Seen[picture] = described;
        }

        return described;
    }

    private static (string Caption, Icon Icon) Work(string picture)
    {
        bool turkish = picture.EndsWith("_tr", StringComparison.OrdinalIgnoreCase);
        string core = picture;
        if (core.StartsWith("btn_", StringComparison.OrdinalIgnoreCase))
        {
            core = core[4..];
        }

        if (core.EndsWith("_tr", StringComparison.OrdinalIgnoreCase) || core.EndsWith("_en", StringComparison.OrdinalIgnoreCase))
        {
            core = core[..^3];
        }

        foreach (var row in Table)
        {
            if (core.Contains(row.Key, StringComparison.OrdinalIgnoreCase))
            {
                return (turkish ? row.Turkish : row.English, row.Icon);
            }
        }

        // Any other "…Twin…" picture is about pairs, any other "…Serial…" about runs.
        if (core.Contains("Twin", StringComparison.OrdinalIgnoreCase))
        {
            return (turkish ? "Çift Diz" : "Sort pairs", Icon.Pairs);
        }

        if (core.Contains("Serial", StringComparison.OrdinalIgnoreCase))
        {
            return (turkish ? "Seri Diz" : "Sort runs", Icon.Runs);
        }

        return (core, Icon.None);
    }
}
