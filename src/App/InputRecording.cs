/*
 * Writes and reads input recordings, one JSON object per line. Header and Frame each hand a
 * callback to Line, which wraps it in an object and returns the text without a line break, so the
 * caller has to end the line. Read goes the other way: it checks the header first, then passes
 * each non-blank line to ParseFrame and keeps the frames in file order. No state is kept between
 * calls, and malformed content reaches the caller as InvalidDataException with the file name and
 * line number.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Platform.Input;

namespace App;

/// <summary>
/// The recording file: JSON lines. The first names the scene and seed,
/// <c>{"recording":1,"scene":"food","seed":1}</c>; then one line per frame with its frame time and input,
/// <c>{"f":0,"dt":0.016667,"x":540,"y":960,"down":false,"keys":["A"],"text":""}</c>. Thread-safe.
/// </summary>
public static class InputRecording
{
    /// <summary>The format version written in the header.</summary>
    public const int FormatVersion = 1;

    /// <summary>The header line.</summary>
    public static string Header(string scene, int seed) => Line(json =>
    {
        json.WriteNumber("recording", FormatVersion);
        json.WriteString("scene", scene);
        json.WriteNumber("seed", seed);
    });

    /// <summary>The line of one frame.</summary>
    public static string Frame(long frame, double frameTime, InputFrame input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Line(json =>
        {
            json.WriteNumber("f", frame);
            // Six decimals keep a frame time to the microsecond: 1/60 s is written as 0.016667, so
            // replayed times can differ slightly from the measured ones.
            json.WriteNumber("dt", Math.Round(frameTime, 6));
            json.WriteNumber("x", input.Pointer.Position.X);
            json.WriteNumber("y", input.Pointer.Position.Y);
            json.WriteBoolean("down", input.Pointer.PrimaryDown);
            json.WriteStartArray("keys");
            // Keys are stored by enum name, which ParseFrame matches with case, so renaming a Key
            // member makes older recordings that use it unreadable.
            foreach (var key in input.Keys.Keys()) json.WriteStringValue(key.ToString());
            json.WriteEndArray();
            json.WriteString("text", input.Text);
        });
    }

    /// <summary>Reads a recording: its scene, seed and frames.</summary>
    /// <exception cref="InvalidDataException">The file is not a recording; the message names the line and what is wrong.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static (string Scene, int Seed, IReadOnlyList<(double FrameTime, InputFrame Input)> Frames) Read(string path)
    {
        string name = Path.GetFileName(path);
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0) throw new InvalidDataException($"{name} is empty; a recording starts with its header line.");
        string scene;
        int seed;
        try
        {
            using var header = JsonDocument.Parse(lines[0]);
            var root = header.RootElement;
            // InvalidDataException is not in the filter below, so this message leaves the method
            // unwrapped; a missing property or wrong type is wrapped there instead.
            if (root.GetProperty("recording").GetInt32() != FormatVersion) throw new InvalidDataException($"{name} line 1: unknown recording version.");
            scene = root.GetProperty("scene").GetString() ?? throw new InvalidDataException($"{name} line 1: no scene.");
            seed = root.GetProperty("seed").GetInt32();
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or FormatException or InvalidOperationException)
        {
            throw new InvalidDataException($"{name} line 1 is not a recording header: {ex.Message}", ex);
        }

        // The empty-file check above keeps this capacity from going negative.
        var frames = new List<(double, InputFrame)>(lines.Length - 1);
        for (int i = 1; i < lines.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i])) continue;
            try
            {
                frames.Add(ParseFrame(lines[i]));
            }
            catch (Exception ex) when (ex is JsonException or KeyNotFoundException or FormatException or InvalidOperationException or ArgumentException)
            {
                throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"{name} line {i + 1}: {ex.Message}"), ex);
            }
        }
        return (scene, seed, frames);
    }

    /// <summary>
    /// The "f" number is not read back; a frame's place in the file alone decides when it is
    /// played.
    /// </summary>
    private static (double, InputFrame) ParseFrame(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        double dt = root.GetProperty("dt").GetDouble();
        // Written as !(dt >= 0) so that NaN fails as well as negatives; the second test stops an
        // overflowing number such as 1e999, which parses as infinity.
        if (!(dt >= 0) || !double.IsFinite(dt)) throw new FormatException("the frame time is not a number of seconds.");
        var pointer = new PointerState(new Vector2(root.GetProperty("x").GetSingle(), root.GetProperty("y").GetSingle()), root.GetProperty("down").GetBoolean());
        KeySet keys = KeySet.Empty;
        foreach (var key in root.GetProperty("keys").EnumerateArray())
        {
            string keyName = key.GetString() ?? string.Empty;
            // Enum.TryParse also accepts numbers, so "65" could pass as whichever key has that
            // value; the digit test keeps names the only accepted form. The length test has to
            // come before keyName[0].
            if (!Enum.TryParse(keyName, ignoreCase: false, out Key parsed) || !Enum.IsDefined(parsed) || parsed == Key.None || keyName.Length == 0 || char.IsDigit(keyName[0]))
                throw new FormatException($"unknown key \"{Platform.Logging.LogText.Printable(keyName, 40)}\".");
            keys = keys.With(parsed);
        }
        return (dt, new InputFrame(pointer, keys, root.GetProperty("text").GetString() ?? string.Empty));
    }

    private static string Line(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        // The writer holds its output back until it is flushed, so this inner block must end,
        // disposing it, before the buffer is read.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            body(json);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
