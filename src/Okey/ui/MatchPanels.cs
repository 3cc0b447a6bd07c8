using Okey.Engine.Ui;
namespace Okey.Table;

/// <summary>
/// How the match's panels (bet, win, finish, empty pile) open and close, and the attention flag they raise: while
/// <see cref="AttentionPanelOpen"/> is set a panel of the match holds the player's attention and the rack takes no
/// touches. Every panel of the match goes through here, and from here through the table's panel controller.
/// </summary>
public sealed class MatchPanels
{
    /// <summary>How many of the latest message codes are kept.</summary>
    public const int KeptMessages = 32;

    private readonly Banner banner;
    private readonly Panels panels;
    private readonly List<MessageCode> messages = new();

    public MatchPanels(Banner banner, Panels panels)
    {
        this.banner = banner ?? throw new ArgumentNullException(nameof(banner));
        this.panels = panels ?? throw new ArgumentNullException(nameof(panels));
    }

    /// <summary>A match panel that holds the player's attention is open.</summary>
    public bool AttentionPanelOpen { get; private set; }

    /// <summary>The message codes the match sent, newest last (the latest <see cref="KeptMessages"/>).</summary>
    public IReadOnlyList<MessageCode> Messages => messages;

    /// <summary>Shows message <paramref name="code"/> on the table's banner, and keeps the code.</summary>
    public void SendMessage(MessageCode code)
    {
        messages.Add(code);
        if (messages.Count > KeptMessages)
        {
            messages.RemoveAt(0);
        }

        banner.ShowMessage(code, "");
    }

    public void Open(UiPanel panel, float duration, bool holdsAttention = true, Action? opened = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (holdsAttention)
        {
            AttentionPanelOpen = true;
        }

        panels.Open(panel, duration, holdsAttention, opened);
    }

    public void Close(UiPanel panel, float duration, bool holdsAttention = true)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (holdsAttention)
        {
            AttentionPanelOpen = false;
        }

        panels.Close(panel, duration, holdsAttention);
    }

    /// <summary>Marks no panel open (a new hand starts with the rack free).</summary>
    public void ClearAttention()
    {
        AttentionPanelOpen = false;
        panels.ClearAttention();
    }
}
