using Okey.Platform;
namespace Okey.Table;

/// <summary>
/// The addresses the menus use. They are settings, not code: they come from the settings file (see
/// <see cref="From"/>); an empty address switches its button off.
/// </summary>
/// <param name="PrivacyPolicyUrl">The privacy-policy page (http or https only; anything else is never opened).</param>
/// <param name="StoreLink">The game's own store page, shared by the share panel.</param>
/// <param name="SiblingGames">Our other games, one row each in the other-games panel (at most <see cref="MaxSiblingGames"/> are shown).</param>
public sealed record MenuSettings(string PrivacyPolicyUrl, string StoreLink, IReadOnlyList<SiblingGame> SiblingGames)
{
    public const string DefaultPrivacyPolicyUrl = "https://example.com/okey/privacy";

    public const int MaxSiblingGames = 4;

    /// <summary>The addresses before any settings are read: the built-in privacy page and nothing else.</summary>
    public static MenuSettings BuiltIn { get; } = new(DefaultPrivacyPolicyUrl, "", Array.Empty<SiblingGame>());

    /// <summary>
    /// The addresses of the settings file: the store link and our other games always, the privacy page when the
    /// file names one (the built-in page otherwise). A game's package is read from its store page's "id" parameter.
    /// </summary>
    public static MenuSettings From(Okey.Platform.Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string privacy = settings.PrivacyPolicyUrl.Length > 0 ? settings.PrivacyPolicyUrl : DefaultPrivacyPolicyUrl;
        var games = settings.OtherGamePages.Where(page => !string.IsNullOrWhiteSpace(page)).Select(page =>
        {
            string package = PackageOf(page);
            return new SiblingGame(package, package, page);
        }).ToArray();
        return new MenuSettings(privacy, settings.StorePageUrl, games);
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
}
