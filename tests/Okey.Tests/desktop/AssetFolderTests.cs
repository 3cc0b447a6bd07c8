/*
 * Builds each folder layout under a fresh temporary root, asks AssetFolder.Find where the assets
 * are for a given program folder, and compares the answer with the expected path.
 */
using Okey.Desktop;
using Okey.Tests.Platform.Db;

namespace Okey.Tests.Desktop;

public class AssetFolderTests
{
    [Theory]
    // Folders that exist under a temporary root, the program's folder, and where the assets are found.
    [InlineData(new[] { "bin/assets" }, "bin", "bin/assets")]
    [InlineData(new[] { "Okey.app/Contents/MacOS", "Okey.app/Contents/Resources/assets" }, "Okey.app/Contents/MacOS", "Okey.app/Contents/Resources/assets")]
    [InlineData(new[] { "Okey.app/Contents/MacOS/assets", "Okey.app/Contents/Resources/assets" }, "Okey.app/Contents/MacOS", "Okey.app/Contents/MacOS/assets")]
    [InlineData(new[] { "bin" }, "bin", "bin/assets")]
    public void TheAssetsAreBesideTheProgramOrInTheBundlesResources(string[] folders, string program, string expected)
    {
        using var root = new TempFolder();
        foreach (string folder in folders)
        {
            Directory.CreateDirectory(Path.Combine(root.Path, folder));
        }

        // With assets in both places, the folder beside the program wins. With none, the path
        // beside the program still comes back, so a result does not prove that the folder exists.
        string found = AssetFolder.Find(Path.Combine(root.Path, program));

        // Both sides go through GetFullPath, so differences in separators or ".." parts do not
        // count.
        Assert.Equal(Path.GetFullPath(Path.Combine(root.Path, expected)), Path.GetFullPath(found));
    }
}
