namespace Okey.Prefs;

/// <summary>What opening the store found on disk; <see cref="NeedsRewrite"/> when the main file must be put back.</summary>
internal sealed record PrefsSnapshot(
    Dictionary<string, int> Ints,
    Dictionary<string, string> Strings,
    bool NeedsRewrite);
