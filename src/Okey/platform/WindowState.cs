using System.Globalization;
using System.Text.Json;
using Okey.Engine;
namespace Okey.Platform;

/// <summary>
/// The window's size, place and full-screen state, kept between starts in <c>window.json</c> in the data folder.
/// A missing, unreadable or nonsensical file gives the default window; sizes are kept within what the game
/// supports, and a place is only used when one was saved.
/// </summary>
public sealed record WindowState(int Width, int Height, int? X = null, int? Y = null, bool FullScreen = false)
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;

    public static WindowState Default { get; } = new(DefaultWidth, DefaultHeight);

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The same state with the size kept between the smallest window and <see cref="MaxSide"/>.</summary>
    public WindowState Clamped() => this with
    {
        Width = Math.Clamp(Width, MinWidth, MaxSide),
        Height = Math.Clamp(Height, MinHeight, MaxSide),
        X = X is int x ? Math.Clamp(x, -MaxSide, MaxSide) : null,
        Y = Y is int y ? Math.Clamp(y, -MaxSide, MaxSide) : null,
    };

    public static WindowState Load(string folder)
    {
        string path = PathIn(folder);
        switch (AtomicFile.TryReadPlain(path, 64 * 1024, out byte[] bytes, out string problem))
        {
            case AtomicFile.ReadResult.Read:
                return Parse(System.Text.Encoding.UTF8.GetString(bytes));
            case AtomicFile.ReadResult.Missing:
                return Default;
            case AtomicFile.ReadResult.Failed:
                Log.Write($"window: the saved window {path} could not be read ({problem}); opening the default window");
                return Default;
            default:
                string aside;
                try
                {
                    aside = AtomicFile.SetAside(path) is { } moved ? "set aside as " + Path.GetFileName(moved) : "it is gone";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    aside = "it could not be set aside: " + e.Message;
                }

                Log.Write($"window: the saved window {path} could not be read ({problem}); {aside}; opening the default window");
                return Default;
        }
    }

    /// <summary>Reads the file's text; anything it cannot make sense of falls back to the default.</summary>
    public static WindowState Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !TryInt(root, "width", out int width) || !TryInt(root, "height", out int height))
            {
                return Default;
            }

            int? x = TryInt(root, "x", out int px) ? px : null;
            int? y = TryInt(root, "y", out int py) ? py : null;
            bool full = root.TryGetProperty("fullScreen", out var f) && f.ValueKind == JsonValueKind.True;
            return new WindowState(width, height, x, y, full).Clamped();
        }
        catch (JsonException)
        {
            return Default;
        }
    }

    public string ToJson()
    {
        var c = Clamped();
        string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
        var parts = new List<string> { "\"width\": " + Num(c.Width), "\"height\": " + Num(c.Height) };
        if (c.X is int x && c.Y is int y)
        {
            parts.Add("\"x\": " + Num(x));
            parts.Add("\"y\": " + Num(y));
        }

        parts.Add("\"fullScreen\": " + (c.FullScreen ? "true" : "false"));
        return "{ " + string.Join(", ", parts) + " }\n";
    }

    /// <summary>Writes the state atomically; a failure is logged, never thrown (the window state is a comfort, not data).</summary>
    public bool Save(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(PathIn(folder), ToJson(), keepBackup: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("window: the window state could not be saved: " + e.Message);
            return false;
        }
    }

    private static bool TryInt(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out value);
    }
}
