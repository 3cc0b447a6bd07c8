using System.Globalization;
using Okey.Engine;
namespace Okey.Engine.Ui;

/// <summary>
/// A one-line text box. A tap focuses it; the host then hands it typed characters (any Unicode letter,
/// Turkish ones included) and editing keys. The caret always sits between whole characters as the user
/// sees them, so a letter made of two UTF-16 units (or a letter with a combining mark) is removed whole.
/// </summary>
public class UiTextInput : UiLabel
{
    /// <summary>Hard bound on the text in UTF-16 units, whatever <see cref="MaxLength"/> says.</summary>
    public const int MaxUnits = 1024;

    /// <summary>Seconds the caret stays shown, then hidden.</summary>
    public const float BlinkPeriod = 0.5f;

    private int caret;
    private float blinkClock;

    public UiTextInput(string name, string text = "")
        : base(name, text)
    {
        BlocksPointer = true;
        Fill = Rgba.FromBytes(245, 245, 240);
        TextColor = Rgba.FromBytes(34, 34, 34);
        Align = -1;
        caret = Text.Length;
    }

    /// <summary>Setting the text from code keeps the caret in range and raises no event.</summary>
    public override string Text
    {
        get => base.Text;
        set
        {
            base.Text = value;
            caret = Math.Clamp(caret, 0, base.Text.Length);
            caret = SnapToBoundary(caret);
        }
    }

    /// <summary>Most characters (as the user sees them) typing may reach; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Shown greyed while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    public bool Interactable { get; set; } = true;

    public bool Focused { get; internal set; }

    /// <summary>Caret position as a UTF-16 index into <see cref="UiLabel.Text"/>.</summary>
    public int CaretIndex
    {
        get => caret;
        set
        {
            caret = SnapToBoundary(Math.Clamp(value, 0, Text.Length));
            RestartBlink();
        }
    }

    /// <summary>Whether the blinking caret is drawn this frame.</summary>
    public bool CaretVisible => Focused && blinkClock < BlinkPeriod;

    /// <summary>Raised with the new text after every edit by the user.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised with the text when the user presses Enter.</summary>
    public event Action<string>? Submitted;

    /// <summary>Characters as the user sees them (text elements).</summary>
    public int Length => new StringInfo(Text).LengthInTextElements;

    /// <summary>Types one character at the caret. Control characters and lone surrogate halves are ignored.</summary>
    public void TypeChar(int codepoint)
    {
        if (!Interactable || !IsTypeable(codepoint))
        {
            return;
        }

        string insert = char.ConvertFromUtf32(codepoint);
        string next = Text.Insert(caret, insert);
        if (next.Length > MaxUnits || (MaxLength > 0 && new StringInfo(next).LengthInTextElements > MaxLength))
        {
            return;
        }

        base.Text = next;
        caret += insert.Length;
        caret = SnapToBoundary(caret);
        Edited();
    }

    public void Key(UiKey key)
    {
        if (!Interactable)
        {
            return;
        }

        switch (key)
        {
            case UiKey.Backspace:
                if (caret > 0)
                {
                    int start = PreviousBoundary(caret);
                    base.Text = Text.Remove(start, caret - start);
                    caret = start;
                    Edited();
                }

                break;
            case UiKey.Delete:
                if (caret < Text.Length)
                {
                    int end = NextBoundary(caret);
                    base.Text = Text.Remove(caret, end - caret);
                    Edited();
                }

                break;
            case UiKey.Left:
                CaretIndex = PreviousBoundary(caret);
                break;
            case UiKey.Right:
                CaretIndex = NextBoundary(caret);
                break;
            case UiKey.Home:
                CaretIndex = 0;
                break;
            case UiKey.End:
                CaretIndex = Text.Length;
                break;
            case UiKey.Enter:
                Submitted?.Invoke(Text);
                Layer?.Unfocus(this);
                break;
            case UiKey.Escape:
                Layer?.Unfocus(this);
                break;
        }
    }

    /// <summary>Letters, digits, marks, symbols and spaces; no control characters, no surrogate halves.</summary>
    public static bool IsTypeable(int codepoint)
    {
        if (codepoint < 0x20 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF))
        {
            return false;
        }

        var category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return category is not (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse);
    }

    internal void AdvanceBlink(float seconds)
    {
        blinkClock += seconds;
        if (blinkClock >= 2f * BlinkPeriod)
        {
            blinkClock %= 2f * BlinkPeriod;
        }
    }

    internal void RestartBlink() => blinkClock = 0f;

    /// <summary>Unscaled seconds until the caret next shows or hides.</summary>
    internal double SecondsToNextBlink => blinkClock < BlinkPeriod ? BlinkPeriod - blinkClock : 2f * BlinkPeriod - blinkClock;

    public override bool IsInteractive => Interactable;

    internal override void Activate()
    {
        caret = Text.Length;
        Layer?.Focus(this);
    }

    private void Edited()
    {
        RestartBlink();
        Changed?.Invoke(Text);
    }

    private int PreviousBoundary(int index)
    {
        int best = 0;
        foreach (int start in StringInfo.ParseCombiningCharacters(Text))
        {
            if (start >= index)
            {
                break;
            }

            best = start;
        }

        return best;
    }

    private int NextBoundary(int index)
    {
        foreach (int start in StringInfo.ParseCombiningCharacters(Text))
        {
            if (start > index)
            {
                return start;
            }
        }

        return Text.Length;
    }

    /// <summary>Moves an index inside a character back to that character's start.</summary>
    private int SnapToBoundary(int index)
    {
        if (index >= Text.Length)
        {
            return Text.Length;
        }

        int best = 0;
        foreach (int start in StringInfo.ParseCombiningCharacters(Text))
        {
            if (start > index)
            {
                break;
            }

            best = start;
        }

        return best;
    }
}
