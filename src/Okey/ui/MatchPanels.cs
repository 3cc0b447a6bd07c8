using System.Numerics;
using Okey.Platform.Ui;

namespace Okey.Ui;

/// <summary>
/// How the match's panels (bet, win, finish, empty pile) open and close, and the attention flag they raise: while
/// <see cref="AttentionPanelOpen"/> is set a panel holds the player's attention and the rack takes no touches. Every panel of
/// the match goes through here, so handing them to the table's panel controller is a change in this file only.
/// </summary>
public static class MatchPanels
{
    /// <summary>A match panel that holds the player's attention is open.</summary>
    public static bool AttentionPanelOpen;

    /// <summary>The message codes the match sent, newest last (the banner shows them when it is on the table).</summary>
    public static readonly List<int> Messages = new();

    /// <summary>Shows message <paramref name="code"/> on the table's banner.</summary>
    public static Action<int>? ShowMessage;

    public static void SendMessage(int code)
    {
        Messages.Add(code);
        if (Messages.Count > 32)
        {
            Messages.RemoveAt(0);
        }

        if (ShowMessage is not null)
        {
            ShowMessage(code);
        }
        else
        {
            Banner.notificationManager?.ShowMessage(code, "");
        }
    }

    public static void Open(UiPanel panel, float duration, bool holdsAttention = true, Action? opened = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (holdsAttention)
        {
            AttentionPanelOpen = true;
        }

        if (Panels.panelControl is { } control)
        {
            control.Open(panel, duration, holdsAttention, opened);
            return;
        }

        // The newest panel is drawn last, over any panel opened before it.
        panel.Parent?.Add(panel);
        if (opened is not null)
        {
            void Done()
            {
                panel.Opened -= Done;
                opened();
            }

            panel.Opened += Done;
        }

        panel.Open(duration);
    }

    public static void Close(UiPanel panel, float duration, bool holdsAttention = true)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (holdsAttention)
        {
            AttentionPanelOpen = false;
        }

        if (Panels.panelControl is { } control)
        {
            control.Close(panel, duration, holdsAttention);
            return;
        }

        panel.Close(duration);
    }

    /// <summary>Marks no panel open (a new hand starts with the rack free).</summary>
    public static void ClearAttention()
    {
        AttentionPanelOpen = false;
        if (Panels.panelControl is { } control)
        {
            control.AttentionPanelOpen = false;
        }
    }

    /// <summary>Hides a panel at once (a panel that was never open stays hidden).</summary>
    public static void Hide(UiPanel panel)
    {
        if (panel.IsOpen || panel.Visible)
        {
            panel.Close(0f);
        }

        panel.Visible = false;
    }

    /// <summary>Places <paramref name="element"/> with its top-left corner at (x, y) of its parent, in canvas pixels.</summary>
    public static T Place<T>(this T element, float x, float y, float width, float height)
        where T : UiElement
    {
        element.Anchor = Anchor.TopLeft;
        element.Size = new Vector2(width, height);
        element.Offset = new Vector2(x + width / 2f, y + height / 2f);
        return element;
    }
}
