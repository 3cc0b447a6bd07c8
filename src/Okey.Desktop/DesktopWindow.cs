using System.Numerics;
using Okey.Engine;
using Okey.Platform;
using Raylib_cs;

namespace Okey.Desktop;

/// <summary>
/// The window's full-screen switch (a borderless window over the whole monitor, so nothing changes video mode) and
/// its remembered state: the size and place it had as a window, and whether it was full screen.
/// </summary>
public sealed class DesktopWindow : IWindowControl
{
    private int width;
    private int height;
    private int? x;
    private int? y;
    private PointerCursor shownCursor = PointerCursor.Arrow;

    public DesktopWindow(WindowState start)
    {
        (width, height, x, y) = (start.Width, start.Height, start.X, start.Y);
    }

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
        {
            Track();
        }

        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Puts the window where the remembered state says (call once the window is open).</summary>
    public void Restore(WindowState state)
    {
        if (state.X is int x && state.Y is int y)
        {
            Raylib.SetWindowPosition(x, y);
        }

        if (state.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Notes the window's size and place while it is a plain window (full screen keeps the last ones).</summary>
    public void Track()
    {
        if (IsFullScreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        // Every frame, so nothing is made here: four numbers, no state object.
        Vector2 at = Raylib.GetWindowPosition();
        width = Raylib.GetScreenWidth();
        height = Raylib.GetScreenHeight();
        x = (int)at.X;
        y = (int)at.Y;
    }

    /// <summary>What to remember at the end of the run.</summary>
    public WindowState State => new WindowState(width, height, x, y, IsFullScreen).Clamped();

    /// <summary>Shows the pointer the engine asks for, telling the window only when it changes.</summary>
    public void ShowCursor(PointerCursor cursor)
    {
        if (cursor == shownCursor)
        {
            return;
        }

        shownCursor = cursor;
        Raylib.SetMouseCursor(cursor == PointerCursor.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
