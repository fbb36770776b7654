/*
 * Maps a Vector3 to a JSON array in x, y, z order, so a written vector reads back through the same
 * converter. Reading is strict, and wrong shapes end in a JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Luggage.Content;

/// <summary>Reads and writes a 3-vector as a JSON array of three numbers, <c>[x, y, z]</c>.</summary>
internal sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected an array of three numbers [x, y, z]");
        Span<float> v = stackalloc float[3];
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is tested before v[n] is touched, so a fourth element is refused instead
            // of indexing past the span. The finite test refuses numbers too large for a float,
            // such as 1e999.
            if (reader.TokenType != JsonTokenType.Number || n >= 3 || !reader.TryGetSingle(out v[n]) || !float.IsFinite(v[n]))
                throw new JsonException("expected an array of three finite numbers [x, y, z]");
            n++;
        }
        // Catches short arrays: [1, 2] leaves n at 2.
        if (n != 3) throw new JsonException("expected an array of three numbers [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
