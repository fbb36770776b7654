using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Platform.Logging;

namespace Velmora;

/// <summary>
/// Finds the credentials: each from the environment variable of its own name, else from the JSON keys
/// file named by "TIDEWELL_KEYS_FILE" (an object with the same three names), else a sample key of the
/// right form, with a warning. A blank value counts as none. Keys of the wrong form are used as given, with a
/// warning. Messages show keys masked and never quote the keys file's content: of that file only the names
/// expected in it and positions are ever logged.
/// </summary>
internal static partial class KeyLoader
{
    public const string MaxKeyName = "TIDEWELL_MAX_KEY";
    public const string SingularApiKeyName = "TIDEWELL_SINGULAR_API_KEY";
    public const string SingularSecretKeyName = "TIDEWELL_SINGULAR_SECRET_KEY";
    public const string KeysFileVariable = "TIDEWELL_KEYS_FILE";

    // Samples of the right form; they open no account anywhere.
    private const string SampleMaxKey = "SAMPLE_max_key_for_desktop_test_runs_only-00000000000000000000000000000000000000000000";
    private const string SampleSingularApiKey = "sampleapp_0a1b2c3d";
    private const string SampleSingularSecretKey = "00112233445566778899aabbccddeeff";

    public static KeySet Load(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        IReadOnlyDictionary<string, string> file = ReadKeysFile(environment(KeysFileVariable));
        var samples = new List<string>();
        string Pick(string name, string sample, Regex form, string formText)
        {
            string? value = environment(name) is { } fromEnvironment && !string.IsNullOrWhiteSpace(fromEnvironment) ? fromEnvironment : file.GetValueOrDefault(name);
            if (string.IsNullOrWhiteSpace(value))
            {
                samples.Add(name);
                return sample;
            }

            if (!form.IsMatch(value))
            {
                TidewellLogger.Warn($"{name} ({Platform.Outside.SecretText.Mask(value)}) does not have the expected form ({formText}); it is used as given.");
            }

            return value;
        }

        var keys = new KeySet(
            Pick(MaxKeyName, SampleMaxKey, MaxKeyForm(), "86 letters, digits, '-' or '_'"),
            Pick(SingularApiKeyName, SampleSingularApiKey, SingularApiKeyForm(), "an account name, '_' and 8 hexadecimal digits, 18 characters"),
            Pick(SingularSecretKeyName, SampleSingularSecretKey, SingularSecretForm(), "32 hexadecimal digits"));
        if (samples.Count > 0)
        {
            TidewellLogger.Warn($"Using sample keys for {string.Join(", ", samples)}: set the environment variables of those names or name a keys file in {KeysFileVariable}.");
        }

        return keys;
    }

    private static IReadOnlyDictionary<string, string> ReadKeysFile(string? path)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(path))
        {
            return keys;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Fail(path, "it does not hold a JSON object");
                return keys;
            }

            int position = 0;
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                position++;
                bool expected = property.Name is MaxKeyName or SingularApiKeyName or SingularSecretKeyName;
                if (expected && property.Value.ValueKind == JsonValueKind.String)
                {
                    keys[property.Name] = property.Value.GetString()!;
                    continue;
                }

                // An unexpected name may be a key pasted in the wrong place, or text made to forge log lines.
                Fail(path, expected
                    ? $"the value of {property.Name} is not a text"
                    : string.Create(CultureInfo.InvariantCulture, $"member {position} is not one of the three key names ({MaxKeyName}, {SingularApiKeyName}, {SingularSecretKeyName})"));
                return new Dictionary<string, string>();
            }
        }
        catch (JsonException ex)
        {
            // The parser's message may quote the file's text, which holds secrets: give the position only.
            Fail(path, $"it is not valid JSON (line {(ex.LineNumber ?? 0) + 1}, byte {(ex.BytePositionInLine ?? 0) + 1})");
            return new Dictionary<string, string>();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(path, ex is FileNotFoundException or DirectoryNotFoundException ? "it does not exist" : "it cannot be read: " + ex.GetType().Name);
            return new Dictionary<string, string>();
        }

        return keys;
    }

    private static void Fail(string path, string reason) =>
        TidewellLogger.Error($"The keys file \"{LogText.Printable(path, 120)}\" named in {KeysFileVariable} was ignored: {reason}.");

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex MaxKeyForm();

    [GeneratedRegex("^[A-Za-z0-9]{9}_[0-9a-fA-F]{8}$")]
    private static partial Regex SingularApiKeyForm();

    [GeneratedRegex("^[0-9a-fA-F]{32}$")]
    private static partial Regex SingularSecretForm();
}
