using System.Text.Json;
using Platform.Hosting;
using Platform.Storage;

namespace App;

/// <summary>
/// The one JSON object written at exit:
/// <c>{"scene":"food","frames":N,"gameSeconds":…,"wallSeconds":…,"results":[{"stage":1,"outcome":"clear","score":…}]}</c>.
/// </summary>
/// <param name="Scene">The scene running at exit.</param>
/// <param name="Frames">Frames run.</param>
/// <param name="GameSeconds">Game time at exit.</param>
/// <param name="WallSeconds">Real seconds the run took.</param>
/// <param name="Results">Finished stages, in order.</param>
public sealed record RunSummary(string Scene, long Frames, double GameSeconds, double WallSeconds, IReadOnlyList<StageResult> Results)
{
    /// <summary>The summary as one line of JSON (UTF-8).</summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("scene", Scene);
            json.WriteNumber("frames", Frames);
            json.WriteNumber("gameSeconds", Math.Round(GameSeconds, 3));
            json.WriteNumber("wallSeconds", Math.Round(WallSeconds, 3));
            json.WriteStartArray("results");
            foreach (var r in Results)
            {
                json.WriteStartObject();
                json.WriteNumber("stage", r.Stage);
                json.WriteString("outcome", r.Outcome);
                json.WriteNumber("score", r.Score);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Writes the summary to <paramref name="path"/> as the user named it (see <see cref="OutputFile"/>); creates its folder.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void WriteTo(string path) => OutputFile.Write(path, ToJson());
}
