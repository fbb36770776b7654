using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Services.Simulated;

/// <summary>Builds the one-line JSON records of the event logs.</summary>
internal static class EventJson
{
    private static readonly JsonWriterOptions Options = new()
    {
        // The logs are read by people and tools, never embedded in a page: keep ids and names legible.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>One line starting with <c>"t"</c> (game seconds, to the millisecond, at least one decimal) and then the members <paramref name="body"/> writes.</summary>
    public static string Line(double time, Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, Options))
        {
            writer.WriteStartObject();
            writer.WritePropertyName("t");
            writer.WriteRawValue(Seconds(time), skipInputValidation: true);
            body(writer);
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    /// <summary>Game seconds as written in the logs: "12.48", "41.0".</summary>
    public static string Seconds(double time) =>
        (double.IsFinite(time) ? Math.Round(time, 3) : 0).ToString("0.0##", CultureInfo.InvariantCulture);
}
