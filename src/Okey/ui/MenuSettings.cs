namespace Okey.Ui;

/// <summary>
/// The addresses the menus use. They are settings, not code: the host fills them from its settings file;
/// an empty address switches its button off.
/// </summary>
public static class MenuSettings
{
    public const string DefaultPrivacyPolicyUrl = "https://example.com/okey/privacy";

    /// <summary>The privacy-policy page (http or https only; anything else is never opened).</summary>
    public static string PrivacyPolicyUrl { get; set; } = DefaultPrivacyPolicyUrl;

    /// <summary>The game's own store page, shared by the share panel.</summary>
    public static string StoreLink { get; set; } = "";

    /// <summary>Our other games, one row each in the other-games panel (at most <see cref="MaxSiblingGames"/> are shown).</summary>
    public static IReadOnlyList<SiblingGame> SiblingGames { get; set; } = Array.Empty<SiblingGame>();

    public const int MaxSiblingGames = 4;

    /// <summary>
    /// Takes the addresses of the settings file: the store link and our other games always, the privacy page when
    /// the file names one. A game's package is read from its store page's "id" parameter.
    /// </summary>
    public static void Apply(Okey.Platform.Settings settings)
    {
        if (settings.PrivacyPolicyUrl.Length > 0)
        {
            PrivacyPolicyUrl = settings.PrivacyPolicyUrl;
        }

        StoreLink = settings.StorePageUrl;
        SiblingGames = settings.OtherGamePages.Where(page => !string.IsNullOrWhiteSpace(page)).Select(page =>
        {
            string package = PackageOf(page);
            return new SiblingGame(package, package, page);
        }).ToArray();
    }

    /// <summary>The package named by a store page's "id=" parameter, or "" when there is none.</summary>
    public static string PackageOf(string storePage)
    {
        if (!Uri.TryCreate(storePage, UriKind.Absolute, out var uri))
        {
            return "";
        }

        foreach (var part in uri.Query.TrimStart('?').Split('&'))
        {
            if (part.StartsWith("id=", StringComparison.Ordinal))
            {
                return Uri.UnescapeDataString(part[3..]);
            }
        }

        return "";
    }

    /// <summary>Back to the built-in values (tests).</summary>
    public static void Reset()
    {
        PrivacyPolicyUrl = DefaultPrivacyPolicyUrl;
        StoreLink = "";
        SiblingGames = Array.Empty<SiblingGame>();
    }
}
