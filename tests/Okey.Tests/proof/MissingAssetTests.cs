/*
 * Points the font, sound and window icon loaders at temporary folders that lack those files and
 * checks what each one throws or logs. A font is a hard stop: the loader throws with the path, and
 * DesktopHost.LoadFailureMessage turns an exception of that kind into the line for the player,
 * tested here on hand-made exceptions. Sounds and the icon only log, so those tests open a
 * LogCapture before the call and read its lines afterwards.
 */
using Okey.Desktop;
using Okey.Tests.Prefs;

namespace Okey.Tests.Proof;

/// <summary>
/// A file shipped with the game gone from its folder: a missing font stops the start with one plain line
/// naming the file; a missing sound is said once and that sound stays silent.
/// </summary>
public class MissingAssetTests
{
    [Fact]
    public void AMissingFontStopsBeforeAnyWindowWorkWithItsPath()
    {
        using var folder = new TempFolder();
        string font = GameFont.RegularPath(folder.Path);

        var e = Assert.Throws<FileNotFoundException>(() => GameFont.LoadSmooth(font, GameFont.RegularSize, new[] { 'A', 0x11F }));

        Assert.Equal(font, e.FileName);
    }

    /// <summary>
    /// Each row pairs a failure with the text expected inside the message. In the first the path
    /// has to come from FileName, as the exception's own text is only "font missing"; the other two
    /// expect that text quoted in brackets.
    /// </summary>
    public static TheoryData<IOException, string> Failures => new()
    {
        { new FileNotFoundException("font missing", "/opt/okey/assets/fonts/DejaVuSans.ttf"), "a file the game needs is missing: /opt/okey/assets/fonts/DejaVuSans.ttf." },
        { new FileLoadException("the font file is damaged or not a font: /x/DejaVuSans-Bold.ttf", "/x/DejaVuSans-Bold.ttf"), "could not be read (the font file is damaged or not a font: /x/DejaVuSans-Bold.ttf)" },
        { new DirectoryNotFoundException("Could not find a part of the path '/x/assets'."), "could not be read (Could not find a part of the path '/x/assets'.)" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void TheStopMessageNamesTheFileAndWhatToDo(IOException failure, string said)
    {
        string message = DesktopHost.LoadFailureMessage(failure);

        Assert.StartsWith("Okey: ", message, StringComparison.Ordinal);
        Assert.Contains(said, message, StringComparison.Ordinal);
        Assert.EndsWith("Reinstall the game or put the file back.", message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', message);
    }

    [Fact]
    public void MissingSoundsAreSaidOnceEachAndPlayNothing()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "sounds"));
        // One clip is present, so the log must hold ClipNames.Length - 1 missing lines and none
        // for win.wav.
        File.Copy(Path.Combine(DesktopHost.AssetsDir, "sounds", "win.wav"), Path.Combine(folder.Path, "sounds", "win.wav"));
        using var log = new LogCapture();

        using var sound = new RaylibSound(folder.Path);
        // Using a clip that has no file must neither throw nor log a second line, which would
        // break the count below.
        sound.Play("lift", 1f);
        sound.Stop("lift");

        var missing = log.Lines.Where(line => line.StartsWith("sound missing: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(RaylibSound.ClipNames.Length - 1, missing.Count);
        Assert.Contains(missing, line => line.Contains(Path.Combine(folder.Path, "sounds", "lift.wav"), StringComparison.Ordinal));
        Assert.DoesNotContain(missing, line => line.Contains("win.wav", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingWindowIconIsSaidAndTheGameGoesOn()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();

        WindowIcon.Apply(folder.Path);

        Assert.Contains(log.Lines, line => line == "window icon not found: " + WindowIcon.PathIn(folder.Path));
    }
}
