using System.Numerics;
using Okey.Platform;

namespace Okey.Players;

/// <summary>
/// Starts the human's touch handling on a table: the drag and drop of tiles with the four table buttons, and the
/// okey double tap. It no longer reads the touch itself; it only hands over to <see cref="DragAndDrop"/>.
/// </summary>
public sealed class TableButtons
{
    public const float WarmUp = DragAndDrop.WarmUp;

    public static readonly Vector3 PressedScale = DragAndDrop.PressedScale;

    /// <summary>The hand-over of the loaded table; none outside the table.</summary>
    public static TableButtons? tableButtons;

    public void StartIt(Scene scene)
    {
        var human = new DragAndDrop();
        human.StartIt(scene);
        human.BuildPanels(Engine.Current);
        new OkStone().StartIt(scene);
        tableButtons = this;
        scene.Ended += () =>
        {
            if (tableButtons == this)
            {
                tableButtons = null;
            }
        };
    }

    /// <summary>The start of a hand: nothing left to do here, the match controller resets the human's touch state itself.</summary>
    public void ResetIt()
    {
    }
}
