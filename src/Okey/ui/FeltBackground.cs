using Okey.Platform;
using Okey.Prefs;

namespace Okey.Ui;

/// <summary>Gives the table's felt the colour of the stored `bgColor`, at scene start and after saving the settings.</summary>
public sealed class FeltBackground
{
    public static FeltBackground? setBackground;

    /// <summary>The table surface.</summary>
    public SceneObject? background;

    public void StartIt(Scene scene, SceneObject? felt)
    {
        setBackground = this;
        background = felt;
        scene.Ended += () =>
        {
            if (setBackground == this)
            {
                setBackground = null;
            }
        };
        SetIt();
    }

    /// <summary>A stored number outside 1 to 10 leaves the felt as it is.</summary>
    public void SetIt()
    {
        if (background is not null && TableBackground.Colour(PreferenceStore.Current.GetInt("bgColor")) is { } colour)
        {
            background.Look.Color = colour;
        }
    }
}
