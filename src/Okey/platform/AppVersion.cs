namespace Okey.Platform;

/// <summary>
/// The game's version: the one &lt;Version&gt; of the build (Directory.Build.props), read back from the
/// assembly's informational version so every place that shows or records it agrees.
/// </summary>
public static class AppVersion
{
    /// <summary>The plain version, e.g. "1.0.0".</summary>
    public static string Text { get; } = DesktopPlatform.ReadVersionText(typeof(AppVersion).Assembly);

    /// <summary>What --version prints, e.g. "okey 1.0.0".</summary>
    public static string Line => "okey " + Text;
}
