namespace Okey.Table;

/// <summary>What the share button hands the platform: a plain-text send with the app's store link.</summary>
public sealed record ShareRequest(string Action, string Type, string Title, string Text, IReadOnlyList<string> InitialTargets)
{
    private static readonly string[] ShareTargets = { "com.facebook.katana" };

    public static ShareRequest ForLink(string link) => new("send", "text/plain", "TITLE", link, ShareTargets);
}
