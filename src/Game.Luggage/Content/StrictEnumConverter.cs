using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Luggage.Content;

/// <summary>Reads an enum from its exact member name only, and says which names are allowed when it is not one.</summary>
internal sealed class StrictEnumConverter<T> : JsonConverter<T> where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string allowed = string.Join(", ", Enum.GetNames<T>());
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"expected one of {allowed}");
        string? text = reader.GetString();
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, text, StringComparison.Ordinal)) return Enum.Parse<T>(name);
        throw new JsonException($"'{text}' is not one of {allowed}");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
