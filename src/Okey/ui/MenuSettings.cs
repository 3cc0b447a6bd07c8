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

    /// <summary>Back to the built-in values (tests).</summary>
    public static void Reset()
    {
        PrivacyPolicyUrl = DefaultPrivacyPolicyUrl;
        StoreLink = "";
        SiblingGames = Array.Empty<SiblingGame>();
    }
}
