using System.Text.Json.Serialization;

namespace Okey.Model;

/// <summary>
/// The hand record's JSON, generated at compile time. Members are camel-case, enums are written by name, a tile is
/// its id as a number, a move names its kind first; on reading every member must be there, once, and nothing else
/// may be. Written without indents: a hundred of these are kept.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    AllowDuplicateProperties = false,
    WriteIndented = false,
    Converters = [typeof(TileIdJsonConverter)])]
[JsonSerializable(typeof(HandRecord))]
internal sealed partial class HandRecordJson : JsonSerializerContext;
