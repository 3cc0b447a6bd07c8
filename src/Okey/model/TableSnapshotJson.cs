using System.Text.Json;
using System.Text.Json.Serialization;

namespace Okey.Model;

/// <summary>
/// The snapshot's JSON, generated at compile time (the published game reads no JSON by reflection). Members are
/// camel-case, enums are written by name, a tile is its id as a number; on reading every member must be there,
/// once, and nothing else may be.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    AllowDuplicateProperties = false,
    WriteIndented = true,
    Converters = [typeof(TileIdJsonConverter)])]
[JsonSerializable(typeof(TableSnapshot))]
internal sealed partial class TableSnapshotJson : JsonSerializerContext;

/// <summary>A tile id as a bare number; one that does not fit a 32-bit integer is refused.</summary>
internal sealed class TileIdJsonConverter : JsonConverter<TileId>
{
    public override TileId Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        => reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int id)
            ? new TileId(id)
            : throw new JsonException("a tile id is a whole number");

    public override void Write(Utf8JsonWriter writer, TileId value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteNumberValue(value.Value);
    }
}
