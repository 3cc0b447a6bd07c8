/*
 * Exercises the text input, first alone by feeding it code points and keys, then inside an engine
 * where taps move the focus and the layer passes typing on. Two measures of length matter: the
 * caret index counts UTF-16 units, as string.Length does, while deleting, moving and the length
 * limit work on whole characters as a reader sees them. An emoji is thus one step but two index
 * positions.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Ui;
namespace Okey.Tests.Platform.Ui;

public class UiTextInputTests
{
    private static UiTextInput Typed(string text, int maxLength = 0)
    {
        var input = new UiTextInput("name") { MaxLength = maxLength };
        // Going by runes hands over an emoji as one code point; going by char would send two
        // surrogate halves, which the input ignores.
        foreach (var rune in text.EnumerateRunes())
        {
            input.TypeChar(rune.Value);
        }

        return input;
    }

    [Theory]
    [InlineData("ıİşŞğĞüÜöÖçÇ")]
    [InlineData("Ayşe Gül")]
    [InlineData("Oyuncu 1")]
    [InlineData("😀ok")]
    public void TypedCharactersArriveAsTyped(string text)
    {
        var input = Typed(text);
        Assert.Equal(text, input.Text);
        Assert.Equal(text.Length, input.CaretIndex);
    }

    /// <summary>
    /// The last row is a letter plus a combining accent: two code points but one visible character,
    /// so a single backspace removes both.
    /// </summary>
    [Theory]
    [InlineData("ab😀", "ab")]
    [InlineData("😀", "")]
    [InlineData("şğ", "ş")]
    [InlineData("e\u0301", "")]
    public void BackspaceRemovesAWholeCharacter(string text, string left)
    {
        var input = Typed(text);
        input.Key(UiKey.Backspace);
        Assert.Equal(left, input.Text);
        Assert.Equal(left.Length, input.CaretIndex);
    }

    /// <summary>
    /// Two emoji fit a limit of 2 although they take four UTF-16 units. A limit of 0 means no
    /// limit.
    /// </summary>
    [Theory]
    [InlineData("Mehmetçiğim", 10, "Mehmetçiği")]
    [InlineData("😀😀😀", 2, "😀😀")]
    [InlineData("abc", 0, "abc")]
    public void MaxLengthCountsCharactersAsSeen(string text, int max, string kept)
        => Assert.Equal(kept, Typed(text, max).Text);

    [Fact]
    public void ControlCharactersAndSurrogateHalvesAreIgnored()
    {
        var input = Typed("a");
        // Line feed, tab, delete, the two halves of a surrogate pair sent separately, the first
        // value past the Unicode range, and a negative number.
        foreach (int cp in new[] { 0x0A, 0x09, 0x7F, 0xD83D, 0xDE00, 0x110000, -1 })
        {
            input.TypeChar(cp);
        }

        Assert.Equal("a", input.Text);
    }

    [Fact]
    public void TheCaretMovesOverWholeCharactersAndEditsWhereItIs()
    {
        var input = Typed("a😀b");
        // The caret starts at 4, the length of the text in UTF-16 units. One step over "b" gives
        // 3, and one over the emoji's two units gives 1, so Delete there removes the emoji.
        input.Key(UiKey.Left);
        Assert.Equal(3, input.CaretIndex);
        input.Key(UiKey.Left);
        Assert.Equal(1, input.CaretIndex);
        input.Key(UiKey.Delete);
        Assert.Equal("ab", input.Text);
        input.TypeChar('ç');
        Assert.Equal("açb", input.Text);
        // Backspace at the start, and below Delete and Right at the end, must leave text and caret
        // as they are.
        input.Key(UiKey.Home);
        input.Key(UiKey.Backspace);
        Assert.Equal("açb", input.Text);
        input.TypeChar('İ');
        Assert.Equal("İaçb", input.Text);
        input.Key(UiKey.End);
        input.Key(UiKey.Delete);
        Assert.Equal(4, input.CaretIndex);
        input.Key(UiKey.Right);
        Assert.Equal(4, input.CaretIndex);
    }

    [Fact]
    public void ChangedFollowsEditsAndSubmittedFollowsEnter()
    {
        var input = new UiTextInput("name");
        var changes = new List<string>();
        var submitted = new List<string>();
        input.Changed += changes.Add;
        input.Submitted += submitted.Add;
        input.TypeChar('ş');
        input.TypeChar('u');
        input.Key(UiKey.Backspace);
        input.Key(UiKey.Left);
        input.Key(UiKey.Enter);
        // One entry per edit, each holding the text after it; moving the caret and pressing Enter
        // add none.
        Assert.Equal(new[] { "ş", "şu", "ş" }, changes);
        Assert.Equal(new[] { "ş" }, submitted);
    }

    [Fact]
    public void TextSetFromCodeKeepsTheCaretInRange()
    {
        var input = Typed("abcdef");
        input.Text = "ab";
        // The caret stood at 6, beyond the new text, and is pulled back to its end.
        Assert.Equal(2, input.CaretIndex);
        input.Text = null!;
        Assert.Equal("", input.Text);
    }

    [Fact]
    public void ATapFocusesTheInputAndTheLayerHandsItTheKeyboard()
    {
        var engine = new GameEngine();
        // The two inputs lie 400 canvas units apart and are 80 high, so a tap at one's centre
        // cannot hit the other.
        var first = engine.Ui.Add(new UiTextInput("first") { Offset = new Vector2(0, -200), Size = new Vector2(400, 80) });
        var second = engine.Ui.Add(new UiTextInput("second") { Offset = new Vector2(0, 200), Size = new Vector2(400, 80) });

        engine.Ui.TypeChar('x'); // nothing is focused yet
        Tap(engine, engine.Ui.ScreenRect(first).Center);
        Assert.True(first.Focused);
        Assert.Same(first, engine.Ui.Focused);
        engine.Ui.TypeChar('ğ');
        engine.Ui.Key(UiKey.Backspace);
        engine.Ui.TypeChar('Ğ');

        Tap(engine, engine.Ui.ScreenRect(second).Center);
        engine.Ui.TypeChar('ö');
        Tap(engine, new Vector2(5, 5)); // a tap elsewhere drops the focus
        engine.Ui.TypeChar('z');

        // The "x" typed before any focus and the "z" typed after losing it reached neither input.
        Assert.Equal("Ğ", first.Text);
        Assert.Equal("ö", second.Text);
        Assert.Null(engine.Ui.Focused);
        Assert.False(second.Focused);
    }

    [Fact]
    public void TheCaretBlinksWhileFocusedAndShowsAgainOnTyping()
    {
        var engine = new GameEngine();
        var input = engine.Ui.Add(new UiTextInput("name"));
        Assert.False(input.CaretVisible);
        engine.Ui.Focus(input);
        Assert.True(input.CaretVisible);
        // Five steps of 0.125 make 0.625 seconds, in the hidden part of the blink.
        engine.Run(5, 0.125f);
        Assert.False(input.CaretVisible);
        engine.Ui.TypeChar('a');
        Assert.True(input.CaretVisible);
        // A full second after typing the caret is visible again. Typing restarts the blink:
        // counted from the focus this would be 1.625 seconds, which falls in a hidden part if the
        // cycle repeats every second.
        engine.Run(8, 0.125f);
        Assert.True(input.CaretVisible);
    }

    [Fact]
    public void AHiddenInputLosesTheFocus()
    {
        var engine = new GameEngine();
        var panel = engine.Ui.Add(new UiPanel("names"));
        var input = panel.Add(new UiTextInput("name"));
        engine.Ui.Focus(input);
        // Only the parent is hidden, and the character is typed before any frame has run, so the
        // input must refuse it without waiting for the next step.
        panel.Visible = false;
        engine.Ui.TypeChar('a');
        engine.Step(1f / 60f);
        Assert.Equal("", input.Text);
        Assert.Null(engine.Ui.Focused);
    }

    private static void Tap(GameEngine engine, Vector2 at)
    {
        // Press and release each get a frame, as the focus moves only when the engine processes
        // the pointer.
        engine.Input.SetPointer(at, true);
        engine.Step(1f / 60f);
        engine.Input.SetPointer(at, false);
        engine.Step(1f / 60f);
    }
}
