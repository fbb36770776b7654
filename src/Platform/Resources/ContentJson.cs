using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Resources;

/// <summary>The JSON rules of game content files: camelCase names, unknown fields refused, comments and trailing commas allowed.</summary>
public static class ContentJson
{
    /// <summary>Read-only serializer options with the content rules and the game's own <paramref name="converters"/>.</summary>
    public static JsonSerializerOptions CreateOptions(params IEnumerable<JsonConverter> converters)
    {
        ArgumentNullException.ThrowIfNull(converters);
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            RespectNullableAnnotations = true,
            AllowOutOfOrderMetadataProperties = true,
            NumberHandling = JsonNumberHandling.Strict,
        };
        foreach (var converter in converters) options.Converters.Add(converter);
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>The content error for a file the serializer refused, its field and problem as <see cref="JsonErrorText"/> words them.</summary>
    public static ContentError ErrorFor(string file, int? stage, JsonException error, string unknownType = "unknown type") =>
        new(file, stage, JsonErrorText.Field(error), JsonErrorText.Problem(error, unknownType));
}
