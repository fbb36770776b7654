using System.Text.Json;
using Platform.Resources;

namespace Game.Luggage.Content;

/// <summary>The JSON rules of the luggage content: camelCase names, unknown fields refused, comments allowed.</summary>
internal static class LuggageJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create() => ContentJson.CreateOptions(
        new Vector3Converter(),
        new ColorConverter(),
        new StrictEnumConverter<Luggage.State>(),
        new StrictEnumConverter<Car.Car_State>(),
        new StrictEnumConverter<Car.Mattress_Type>(),
        new StrictEnumConverter<Calculator.State>(),
        new StrictEnumConverter<PieceModel>(),
        new StrictEnumConverter<DecorationKind>());
}
