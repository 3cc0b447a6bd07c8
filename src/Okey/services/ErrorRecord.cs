using System.Globalization;

namespace Okey.Services;

/// <summary>The fields of the records sent to the database ("errorLog", "deviceinfo") and their cuts.</summary>
public static class ErrorRecord
{
    public const int NameLength = 100;
    public const int ModelLength = 100;
    public const int MessageLength = 5000;
    public const int InstallerNameLength = 250;

    /// <summary>
    /// The first <paramref name="max"/> UTF-16 units of <paramref name="text"/> (null gives ""). A cut that
    /// would split a surrogate pair drops its high half too, so the record never holds half a character.
    /// </summary>
    public static string Cut(string? text, int max)
    {
        if (text is null)
        {
            return "";
        }

        if (text.Length <= max)
        {
            return text;
        }

        int length = max;
        if (length > 0 && char.IsHighSurrogate(text[length - 1]))
        {
            length--;
        }

        return text[..length];
    }

    /// <summary>Local time as "yyyyMMddHHmmssffff": 18 digits, the last six seconds and ten-thousandths.</summary>
    public static string FormatDate(DateTime time) => time.ToString("yyyyMMddHHmmssffff", CultureInfo.InvariantCulture);

    /// <summary>One error record, its children in the order they are written.</summary>
    public static Dictionary<string, object?> Build(string? deviceName, string? deviceModel, string? errMsg, int version, DateTime time, string token) => new()
    {
        ["name"] = Cut(deviceName, NameLength),
        ["model"] = Cut(deviceModel, ModelLength),
        ["errMsg"] = Cut(errMsg, MessageLength),
        ["version"] = version,
        ["date"] = FormatDate(time),
        ["token"] = token,
    };
}
