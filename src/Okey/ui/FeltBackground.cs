using Okey.Platform;
using Okey.Prefs;

namespace Okey.Ui;

/// <summary>Gives the table's felt the colour of the stored `bgColor`, at scene start and after saving the settings.</summary>
public sealed class FeltBackground
{
    public static FeltBackground? setBackground;

    /// <summary>The table surface.</summary>
    public SceneObject? Felt { get; set; }

    public void Start(Scene scene, SceneObject? felt)
    {
        setBackground = this;
        Felt = felt;
        scene.Ended += () =>
        {
            if (setBackground == this)
            {
                setBackground = null;
            }
        };
        Apply();
    }

    /// <summary>A stored number outside 1 to 10 leaves the felt as it is.</summary>
    public void Apply()
    {
        if (Felt is not null && TableBackground.Colour(PreferenceStore.Current.GetInt("bgColor")) is { } colour)
        {
            Felt.Look.Color = colour;
        }
    }
}
