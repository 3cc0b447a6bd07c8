namespace Okey.Desktop;

/// <summary>
/// Where the game's own files are: "assets" beside the program, or, when the program runs from a macOS
/// application bundle (Okey.app/Contents/MacOS), the bundle's Contents/Resources/assets.
/// </summary>
public static class AssetFolder
{
    public const string Name = "assets";

    /// <summary>The assets folder for a program in <paramref name="programDir"/>; the one beside it when neither exists.</summary>
    public static string Find(string programDir)
    {
        string beside = Path.Combine(programDir, Name);
        if (Directory.Exists(beside))
        {
            return beside;
        }

        string bundled = Path.GetFullPath(Path.Combine(programDir, "..", "Resources", Name));
        return Directory.Exists(bundled) ? bundled : beside;
    }
}
