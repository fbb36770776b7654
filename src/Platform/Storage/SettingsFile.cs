using System.Globalization;
using System.Text.Json;
using Platform.Logging;
using Platform.Resources;

namespace Platform.Storage;

/// <summary>Reads and writes the JSON object file behind <see cref="StoredSettings"/>.</summary>
internal static class SettingsFile
{
    /// <summary>
    /// Reads the file; a missing file is empty, a corrupt or oversized one is moved aside with one warning. One that
    /// is not a regular file or cannot be read is reported and left alone: <paramref name="keep"/> is then false and
    /// the store lives in memory, so nothing it could not read is overwritten.
    /// </summary>
    public static SortedDictionary<string, int> Load(string path, Logger log, out bool keep)
    {
        var values = new SortedDictionary<string, int>(StringComparer.Ordinal);
        keep = true;
        AtomicFile.DeleteLeftovers(path);
        byte[]? bytes = StartFile.Read(path, out string? problem, out bool tooLarge);
        if (problem is not null)
        {
            if (tooLarge)
            {
                MoveAside(path, problem, log);
                return values;
            }

            keep = false;
            log.Warning($"Stored settings file \"{path}\" could not be read ({problem}); the settings start empty and are kept in memory only.");
            return values;
        }

        if (bytes is null)
        {
            return values;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("It does not hold a JSON object.");
            }

            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int value))
                {
                    values[property.Name] = value;
                }
                else
                {
                    log.Warning($"Stored setting \"{property.Name}\" in \"{path}\" is not an integer; it was skipped.");
                }
            }

            return values;
        }
        catch (JsonException ex)
        {
            values.Clear();
            MoveAside(path, ResourceJson.Describe(ex), log);
            return values;
        }
    }

    /// <summary>Replaces the file with the values as one JSON object, atomically.</summary>
    public static void Save(string path, SortedDictionary<string, int> values)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach ((string key, int value) in values)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
        }

        AtomicFile.Write(path, buffer.WrittenSpan);
    }

    private static void MoveAside(string path, string reason, Logger log)
    {
        for (int n = 1; n < 10_000; n++)
        {
            string aside = path + ".corrupt-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                // No overwrite: an earlier aside copy is never replaced, even by a racing process.
                File.Move(path, aside, overwrite: false);
                log.Warning($"Stored settings file \"{path}\" could not be read ({reason}); it was kept as \"{aside}\" and the settings start empty.");
                return;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken meanwhile: try the next number.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Stored settings file \"{path}\" could not be read ({reason}) nor moved aside ({ex.Message}); the settings start empty and the next change replaces it.");
                return;
            }
        }

        log.Warning($"Stored settings file \"{path}\" could not be read ({reason}) and there is no free aside name; the settings start empty.");
    }
}
