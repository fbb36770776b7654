using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Video;

namespace Velmora;

/// <summary>
/// Reads a clip reference in an asset: the clip's path under content/Resources (see <see cref="MediaFiles"/>), or
/// null. A clip that cannot be loaded reads as null after a warning, so the entry counts as having no video.
/// Writes the clip's name.
/// </summary>
internal sealed class VideoClipReference : JsonConverter<VideoClip?>
{
    /// <inheritdoc />
    public override bool HandleNull => true;

    /// <inheritdoc />
    public override VideoClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("A video clip is given by its path, as a string.");
        }

        string path = reader.GetString()!;
        return TidewellRuntime.Engine is { } engine ? MediaFiles.LoadClip(engine, path) : null;
    }

    /// <inheritdoc />
    public override void Write(Utf8JsonWriter writer, VideoClip? value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(value.Name);
        }
    }
}
