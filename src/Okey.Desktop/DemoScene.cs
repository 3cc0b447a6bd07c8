/*
 * Builds a fixed picture of a table in play, with no game behind it. Build fills a new Scene with
 * world objects and returns it, while the top bar and settings button go straight into the
 * UiElement the caller passes in. Positions are literal numbers, with smaller z nearer the viewer,
 * and AddPlate makes the plain captioned rectangles. Nothing is random, so the same call lays out
 * the same table.
 */
using System.Numerics;
using Okey.Platform;
using Okey.Platform.Ui;
using Okey.Table;

namespace Okey.Desktop;

/// <summary>
/// A stand-in table for looking at the drawing on its own: felt, a rack of tiles, the four places,
/// a few discards, a pile, buttons and a panel.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The caller draws both results: the returned scene and its own ui, which is changed in place.
    /// The scene is new on each call but ui is not, so a second call with the same ui adds the bar
    /// and button again.
    /// </summary>
    public static Scene Build(UiElement ui)
    {
        var scene = new Scene(2, "demo");
        scene.Add(new SceneObject("felt") { Position = new Vector3(0, 0, 1f), Size = new Vector2(24f, 14f), Look = new Look { Kind = LookKind.Felt }, Layer = -10 });

        var rack = scene.Add(new SceneObject("rack") { Position = new Vector3(0, -4.1f, 0.2f), Size = new Vector2(15.6f, 3.2f), Look = new Look { Kind = LookKind.Rack } });
        // Counts tiles across both rows, so the special cases below (n == 3 and n == 7) each hit
        // one tile, both in the upper row.
        int n = 0;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < 15; i++)
            {
                // The lower row stops after 13 tiles, giving 15 + 13 = 28 and leaving its right
                // end empty.
                if (row == 1 && i > 12)
                {
                    break;
                }

                // Adding the row shifts the colours by one, so a tile differs in colour from the
                // one below it. Numbers wrap after 13: i = 13 gives 1 and i = 14 gives 2.
                string colour = Stone.Colours[(i + row) % 4];
                int number = i % 13 + 1;
                var face = n == 7 ? TileFace.Fake : new TileFace(colour, number, false);
                var stone = scene.Add(new Stone(face.IsFakeOkey ? Stone.FakeOk : number.ToString(System.Globalization.CultureInfo.InvariantCulture), colour, face));
                float y = rack.Position.Y + (row == 0 ? 0.78f : -0.82f);
                // Tile 3 sits at z -0.4, nearer the viewer than its neighbours, as if picked up.
                stone.Position = new Vector3(-6.6f + i * 0.94f, y, n == 3 ? -0.4f : 0f);
                n++;
            }
        }

        // Seat places with captions, a pile and an indicator.
        AddPlate(scene, "p2", new Vector3(8.4f, 0.6f, 0.5f), new Vector2(2.6f, 0.7f), "Ayşe  1.250", Rgba.FromBytes(20, 40, 30, 170));
        AddPlate(scene, "p3", new Vector3(0f, 4.9f, 0.5f), new Vector2(2.6f, 0.7f), "Mehmet  980", Rgba.FromBytes(20, 40, 30, 170));
        AddPlate(scene, "p4", new Vector3(-8.4f, 0.6f, 0.5f), new Vector2(2.6f, 0.7f), "Gül  1.640", Rgba.FromBytes(20, 40, 30, 170));
        AddPlate(scene, "discard1", new Vector3(6.3f, -1.5f, 0.5f), new Vector2(1.2f, 1.6f), "", Rgba.FromBytes(255, 255, 255, 40));
        for (int i = 0; i < 6; i++)
        {
            var s = scene.Add(new Stone("5", Stone.Colours[i % 4], new TileFace(Stone.Colours[i % 4], 5 + i, false)));
            // Each discard lies 0.01 nearer than the last, so the overlapping fan has a definite
            // order; the turns run from -21 to 14 degrees.
            s.Position = new Vector3(-1.8f + i * 0.3f, 1.2f - i * 0.05f, 0.1f - i * 0.01f);
            s.Rotation = new Vector3(0, 0, (i - 3) * 7f);
        }

        var pile = scene.Add(new Stone("9", Stone.Blue, new TileFace(Stone.Blue, 9, false)));
        pile.Position = new Vector3(0.8f, -0.8f, 0.1f);
        // A half turn about the upright axis shows the tile's back; the 60 degrees below catches a
        // tile in mid-flip.
        pile.Rotation = new Vector3(0, 180, 0);
        var half = scene.Add(new Stone("9", Stone.Red, new TileFace(Stone.Red, 9, false)));
        half.Position = new Vector3(2.0f, -0.8f, 0.1f);
        half.Rotation = new Vector3(0, 60, 0);
        var indicator = scene.Add(new Stone("12", Stone.Yellow, new TileFace(Stone.Yellow, 12, false)));
        indicator.Position = new Vector3(-0.6f, -0.8f, 0.1f);

        var serial = scene.Add(new SceneObject("btn_serial") { Position = new Vector3(-8.6f, -2.1f, 0.1f), Size = new Vector2(2.6f, 0.8f), Look = new Look { Kind = LookKind.Picture, Picture = "btn_reOrderSerial_tr" } });
        // Placed relative to the first button: a 0.95 step with a height of 0.8 leaves a 0.15 gap.
        scene.Add(new SceneObject("btn_twin") { Position = serial.Position + new Vector3(0, -0.95f, 0), Size = serial.Size, Look = new Look { Kind = LookKind.Picture, Picture = "btn_reOrderTwin_tr" } });
        scene.Add(new SceneObject("btn_goTwin") { Position = new Vector3(8.6f, -2.1f, 0.1f), Size = serial.Size, Look = new Look { Kind = LookKind.Picture, Picture = "btn_goTwin_en" } });
        scene.Add(new SceneObject("btn_extra") { Position = new Vector3(8.6f, -3.05f, 0.1f), Size = serial.Size, Look = new Look { Kind = LookKind.Picture, Picture = "btn_extraOk_en" } });
        scene.Add(new SceneObject("avatar") { Position = new Vector3(0f, 3.9f, 0.5f), Size = new Vector2(1.1f, 1.1f), Look = new Look { Kind = LookKind.Picture, Picture = "avatar_2" } });

        var bar = ui.Add(new UiElement("topBar") { Anchor = Anchor.Top, Offset = new Vector2(0, 40), Size = new Vector2(900, 70), Fill = Rgba.FromBytes(16, 28, 22, 200), Roundness = 0.5f });
        bar.Add(new UiLabel("gold", "Altın: 12.500   Bahis: 500") { Size = new Vector2(860, 60), FontSize = 34 });
        ui.Add(new UiButton("settings", "Ayarlar") { Anchor = Anchor.TopRight, Offset = new Vector2(-130, 50), Size = new Vector2(200, 76), FontSize = 32 });
        return scene;
    }

    private static void AddPlate(Scene scene, string name, Vector3 at, Vector2 size, string text, Rgba colour)
    {
        scene.Add(new SceneObject(name) { Position = at, Size = size, Look = new Look { Kind = LookKind.Plate, Color = colour, Text = text, TextSize = 0.32f } });
    }
}
