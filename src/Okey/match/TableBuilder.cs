using System.Collections.Immutable;
using System.Numerics;
using Okey.Engine;
using Okey.Views;

namespace Okey.Table;

/// <summary>
/// Puts the match's own objects on the table scene and keeps them: the pile counter, the pot with its plate and
/// coin, each seat's name plate, avatar and score board plate and label, and the badges of the new-game and redeal
/// buttons' free uses. The match controller writes what they show.
/// </summary>
public sealed class TableBuilder
{
    /// <summary>The pile counter sits just below the pile, the pot just below the indicator.</summary>
    public static readonly Vector3 CounterPosition = TableLayout.PilePosition + new Vector3(0f, -1.1f, 0f);
    public static readonly Vector3 PotPosition = TableLayout.IndicatorPosition + new Vector3(0.15f, -1.1f, 0f);

    /// <summary>Score board colours of rank 1 to 4: green, yellow, orange, red.</summary>
    public static readonly ImmutableArray<Rgba> RankColours = ImmutableArray.Create(
        Rgba.FromBytes(6, 255, 0), Rgba.FromBytes(255, 241, 0), Rgba.FromBytes(205, 107, 48), Rgba.FromBytes(255, 1, 0));

    private readonly Scene scene;
    private readonly TableViews views;
    private readonly SceneObject[] scoreLabels = new SceneObject[4];
    private readonly SceneObject[] scorePlates = new SceneObject[4];
    private readonly SceneObject[] namePlates = new SceneObject[4];
    private readonly SceneObject[] avatarPictures = new SceneObject[4];

    /// <summary>The match's objects on <paramref name="scene"/>; the name plates are the ones <paramref name="views"/> keep.</summary>
    public TableBuilder(Scene scene, TableViews views)
    {
        this.scene = scene;
        this.views = views;
    }

    /// <summary>Each seat's remaining number on the score board, and the plate behind it (index seat − 1).</summary>
    public IReadOnlyList<SceneObject> ScoreLabels => scoreLabels;
    public IReadOnlyList<SceneObject> ScorePlates => scorePlates;

    /// <summary>Each seat's name plate (its caption is the name).</summary>
    public IReadOnlyList<SceneObject> NamePlates => namePlates;

    /// <summary>Each seat's avatar.</summary>
    public IReadOnlyList<SceneObject> AvatarPictures => avatarPictures;

    /// <summary>The number of tiles left in the pile.</summary>
    public SceneObject PileCountLabel { get; private set; } = new("pileCountLabel");

    /// <summary>Free uses left of the table's new-game and redeal buttons, on their badges.</summary>
    public SceneObject NewGameCountLabel { get; private set; } = new("startNewGameNumberTxt");
    public SceneObject RedealCountLabel { get; private set; } = new("reDistributionAgainNumberTxt");
    public SceneObject NewGameCountPlate { get; private set; } = new("startNewGameNumberBg");
    public SceneObject RedealCountPlate { get; private set; } = new("reDistributionAgainNumberBg");

    /// <summary>The pot on the table.</summary>
    public SceneObject PotLabel { get; private set; } = new("bowlsTxt");
    public SceneObject PotPlate { get; private set; } = new("bowlsBg");

    /// <summary>Adds the objects to the table scene; the name plates are the table's own.</summary>
    public void Build()
    {
        PileCountLabel = Label(scene, nameof(PileCountLabel), CounterPosition, 0.42f, new Rgba(0.95f, 0.92f, 0.8f));
        PotPlate = scene.Add(new SceneObject(nameof(PotPlate))
        {
            Position = PotPosition with { Z = TableLayout.NamePlateZ },
            Size = new Vector2(1.7f, 0.55f),
            Look = new Look { Kind = LookKind.Plate, Color = new Rgba(0.08f, 0.12f, 0.1f, 0.75f) },
        });
        scene.Add(new SceneObject("bowlsCoin") { Position = PotPosition + new Vector3(-0.6f, 0f, 0.05f), Size = new Vector2(0.4f, 0.4f), Look = new Look { Kind = LookKind.Picture, Picture = "coin" } });
        PotLabel = Label(scene, nameof(PotLabel), PotPosition + new Vector3(0.2f, 0f, 0f), 0.36f, Rgba.FromBytes(255, 214, 102));
        PotLabel.Size = new Vector2(1.1f, 0.5f);
        PotLabel.Look.Text = "0";

        for (int seat = 1; seat <= 4; seat++)
        {
            var plate = TableLayout.NamePlates[seat - 1];
            bool side = seat is 2 or 4;
            var avatarAt = side ? plate + new Vector3(0f, 0.85f, 0f) : plate + new Vector3(-1.75f, 0f, 0f);
            var scoreAt = side ? plate + new Vector3(0f, -0.7f, 0f) : plate + new Vector3(1.75f, 0f, 0f);
            namePlates[seat - 1] = views.NamePlate(seat);
            avatarPictures[seat - 1] = scene.Add(new SceneObject($"p{seat}AvatarImg")
            {
                Position = avatarAt,
                Size = new Vector2(0.8f, 0.8f),
                Look = new Look { Kind = LookKind.Picture, Picture = MatchController.AvatarPicture(seat, 0) },
            });
            scorePlates[seat - 1] = scene.Add(new SceneObject($"p{seat}ScorePlate")
            {
                Position = scoreAt,
                Size = new Vector2(0.8f, 0.55f),
                Look = new Look { Kind = LookKind.Plate, Color = RankColours[0] },
            });
            scoreLabels[seat - 1] = Label(scene, $"p{seat}ScoreLabel", scoreAt with { Z = TableLayout.TileZ }, 0.34f, Rgba.White);
            scoreLabels[seat - 1].Size = new Vector2(0.8f, 0.55f);
        }

        // The badges of the new-game and redeal buttons' free uses, in the top-left corner of the table.
        NewGameCountPlate = Badge(scene, nameof(NewGameCountPlate), new Vector3(-6.0f, 5.25f, TableLayout.NamePlateZ));
        NewGameCountLabel = Label(scene, nameof(NewGameCountLabel), new Vector3(-6.0f, 5.25f, TableLayout.TileZ), 0.3f, Rgba.White);
        RedealCountPlate = Badge(scene, nameof(RedealCountPlate), new Vector3(-5.3f, 5.25f, TableLayout.NamePlateZ));
        RedealCountLabel = Label(scene, nameof(RedealCountLabel), new Vector3(-5.3f, 5.25f, TableLayout.TileZ), 0.3f, Rgba.White);
    }

    private static SceneObject Label(Scene scene, string name, Vector3 position, float size, Rgba colour)
        => scene.Add(new SceneObject(name)
        {
            Position = position,
            Size = new Vector2(1.2f, 0.5f),
            Look = new Look { Kind = LookKind.Label, Text = "", TextSize = size, TextColor = colour },
        });

    private static SceneObject Badge(Scene scene, string name, Vector3 position)
        => scene.Add(new SceneObject(name)
        {
            Position = position,
            Size = new Vector2(0.55f, 0.55f),
            Look = new Look { Kind = LookKind.Plate, Color = Rgba.FromBytes(200, 40, 40) },
        });
}
