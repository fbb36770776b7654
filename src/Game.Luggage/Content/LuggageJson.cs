using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Luggage.Content;

/// <summary>The JSON rules of the luggage content: camelCase names, unknown fields refused, comments allowed.</summary>
internal static class LuggageJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        var o = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            RespectNullableAnnotations = true,
            AllowOutOfOrderMetadataProperties = true,
            NumberHandling = JsonNumberHandling.Strict,
        };
        o.Converters.Add(new Vector3Converter());
        o.Converters.Add(new ColorConverter());
        o.Converters.Add(new StrictEnumConverter<Luggage.State>());
        o.Converters.Add(new StrictEnumConverter<Car.Car_State>());
        o.Converters.Add(new StrictEnumConverter<Car.Mattress_Type>());
        o.Converters.Add(new StrictEnumConverter<Calculator.State>());
        o.Converters.Add(new StrictEnumConverter<PieceModel>());
        o.Converters.Add(new StrictEnumConverter<DecorationKind>());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }
}
