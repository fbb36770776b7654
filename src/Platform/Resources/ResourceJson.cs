using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Resources;

/// <summary>The JSON rules of resource files.</summary>
public static class ResourceJson
{
    /// <summary>The property that names a resource's type by its simple class name.</summary>
    public const string TypeProperty = "$type";

    /// <summary>How resource files are parsed: comments and trailing commas allowed.</summary>
    public static JsonDocumentOptions DocumentOptions { get; } = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// New serializer options with the resource rules: public fields included, member names exactly as in C#,
    /// enums as names or numbers, comments and trailing commas allowed. Add converters before the first use.
    /// </summary>
    public static JsonSerializerOptions CreateSerializerOptions() => new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>A JSON error as people read it: "line 3, byte 7: ',' is an invalid start of a value." (1-based, with the member path when known).</summary>
    public static string Describe(JsonException error) => JsonErrorText.Describe(error);
}
