using System.Numerics;
using Okey;
using Okey.Platform;
using Okey.Platform.Ui;

Guard.IsDevelopmentHost = true;
GameRandom.Reseed(1);
var dir = Directory.CreateTempSubdirectory("okey-sim-").FullName;
var engine = new Engine();
engine.Camera.SetScreenSize(1280, 720);
OkeyGame.Boot(engine, dir, skipGate: true);
engine.Run(60, 0.05f);
var shown = new List<(UiElement, UiRect)>();
engine.Ui.CollectShown(shown);
foreach (var (e, r) in shown) Console.WriteLine($"{e.GetType().Name} {e.Name} {r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0} parent={e.Parent?.Name}");
Console.WriteLine("failures " + Guard.FailureCount);
