using Okey.Engine;
using Okey.Views;

namespace Okey.Tests.Table;

/// <summary>
/// A table whose scene is built and loaded but whose controllers have not started: the tiles, places and rack
/// slots as the scene's build leaves them, for the tests of the scene itself and of the parts that only read it.
/// </summary>
internal static class BuiltTable
{
    public static TableContext Load(int seed = 7)
    {
        var services = TestServices.Create(seed);
        var table = TestViews.Register(new TableContext(services));
        TableScene.Build(table.Scene, table.Hand, table.Views, table.Slots);
        services.Engine.SetScene(table.Scene);
        return table;
    }
}
