using Okey.Engine;
using Okey.Prefs;
using Okey.Views;

namespace Okey.Table;

/// <summary>Gives the table's felt the colour of the stored `bgColor`, at scene start and after saving the settings.</summary>
public sealed class FeltBackground
{
    private readonly TableViews views;
    private readonly PreferenceStore preferences;

    public FeltBackground(TableViews views, PreferenceStore preferences)
    {
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
    }

    /// <summary>The table surface; none on a scene built without it.</summary>
    public SceneObject? Felt { get; private set; }

    public void Start()
    {
        Felt = views.Felt;
        Apply();
    }

    /// <summary>A stored number outside 1 to 10 leaves the felt as it is.</summary>
    public void Apply()
    {
        if (Felt is not null && TableBackground.Colour(preferences.GetInt(PrefKeys.Background)) is { } colour)
        {
            Felt.Look.Color = colour;
        }
    }
}
