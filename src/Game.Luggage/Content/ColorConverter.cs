/*
 * Reads a colour from a JSON hex string and writes it back as the text its ToHex gives.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Rendering;

namespace Game.Luggage.Content;

/// <summary>Reads a colour from a hex string such as "#C8553D" or "#C8553DFF".</summary>
internal sealed class ColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The token test comes first because GetString throws InvalidOperationException on a
        // number; this way it ends in the JsonException below.
        if (reader.TokenType == JsonTokenType.String && Color.TryFromHex(reader.GetString(), out var color)) return color;
        throw new JsonException("expected a hex colour such as \"#C8553D\"");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
