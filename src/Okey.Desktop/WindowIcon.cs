using Raylib_cs;
using Okey.Engine;
namespace Okey.Desktop;

/// <summary>The window's icon, the game's own picture in the assets. A missing or broken picture leaves the system's default.</summary>
public static class WindowIcon
{
    /// <summary>The icon's place in the assets folder.</summary>
    public static string PathIn(string assetsDir) => Path.Combine(assetsDir, "icon", "okey.png");

    public static void Apply(string assetsDir)
    {
        string path = PathIn(assetsDir);
        if (!File.Exists(path))
        {
            Log.Write("window icon not found: " + path);
            return;
        }

        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Log.Write("window icon could not be read: " + path);
            return;
        }

        try
        {
            // The window system wants 32-bit RGBA.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
