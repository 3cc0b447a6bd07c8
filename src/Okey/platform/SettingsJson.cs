using System.Text.Json;
using System.Text.Json.Serialization;

namespace Okey.Platform;

/// <summary>
/// The settings file's JSON, generated at compile time so reading and writing it needs no reflection
/// (the published builds are compiled ahead of time and trimmed). Property names are camel-case;
/// comments and trailing commas are allowed, as a maintainer edits the file by hand.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true)]
[JsonSerializable(typeof(Settings))]
internal sealed partial class SettingsJson : JsonSerializerContext;
