using Okey.Desktop;

namespace Okey.Tests.Desktop;

/// <summary>When the window reads the mouse: with the focus, or without it while the pointer is over the window (no window manager to give it back).</summary>
public class PointerFocusTests
{
    [Theory]
    [InlineData(true, true, false, false, true)] // focused: read, wherever the pointer is
    [InlineData(false, true, true, true, false)] // the frame the focus goes: cut the press off
    [InlineData(false, false, true, false, true)] // focus on the root, pointer over the game: the mouse still works
    [InlineData(false, false, false, false, false)] // focus elsewhere, pointer elsewhere: nothing
    public void TheMouseIsReadWithTheFocusOrUnderThePointerAndAPressIsCutWhenTheFocusGoes(bool focused, bool wasFocused, bool over, bool cut, bool read)
        => Assert.Equal((cut, read), DesktopHost.PointerWhile(focused, wasFocused, over));
}
