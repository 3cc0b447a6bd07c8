using System.Text;

namespace Okey.Desktop;

/// <summary>
/// Texts as NUL-terminated UTF-8, converted once and reused every frame, so drawing a label neither
/// allocates nor converts. Texts that change (a counter) simply add a new entry; the cache is emptied
/// when it grows past a bound.
/// </summary>
public sealed class TextCache
{
    private const int MaxEntries = 2048;
    private readonly Dictionary<string, byte[]> bytes = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Text, int Width, int Size, bool Bold), byte[][]> wrapped = new();

    public byte[] Get(string text)
    {
        if (!bytes.TryGetValue(text, out var utf8))
        {
            if (bytes.Count >= MaxEntries)
            {
                bytes.Clear();
            }

            // A letter the font lacks is drawn as one replacement mark.
            string drawable = FontCharset.Drawable(text);
            utf8 = new byte[Encoding.UTF8.GetByteCount(drawable) + 1];
            Encoding.UTF8.GetBytes(drawable, 0, drawable.Length, utf8, 0);
            bytes[text] = utf8;
        }

        return utf8;
    }

    /// <summary>The lines of <paramref name="text"/> broken at spaces to fit <paramref name="width"/> pixels; <paramref name="measure"/> gives a text's width at a size.</summary>
    public byte[][] Wrap(string text, int width, int size, bool bold, Func<string, float, bool, float> measure)
    {
        var key = (text, width, size, bold);
        if (wrapped.TryGetValue(key, out var lines))
        {
            return lines;
        }

        if (wrapped.Count >= MaxEntries)
        {
            wrapped.Clear();
        }

        var result = new List<byte[]>();
        foreach (string paragraph in text.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate, size, bold) > width)
                {
                    result.Add(Get(line.ToString()));
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }

            result.Add(Get(line.ToString()));
        }

        lines = result.ToArray();
        wrapped[key] = lines;
        return lines;
    }
}
