using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Platform.Logging;

namespace Services.Simulated;

/// <summary>
/// Reads <see cref="SimulationSettings"/> from JSON: an object whose members are the settings' names in
/// camel case ("fillRate", "eventThread": "main" or "worker", "revenuePerImpression": {"interstitial": …}).
/// Missing members keep their defaults; unknown members, wrong types and out-of-range values are errors.
/// </summary>
public static class SimulationSettingsFile
{
    /// <summary>The file's name under content/Resources.</summary>
    public const string FileName = "Simulation.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        TypeInfoResolver = SimulationSettingsJson.Default,
    };

    private static readonly JsonTypeInfo<SimulationSettings> Info = (JsonTypeInfo<SimulationSettings>)Options.GetTypeInfo(typeof(SimulationSettings));

    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The settings in <paramref name="path"/>; a missing file gives the defaults, and an unreadable or
    /// malformed one gives the defaults after one error line in <paramref name="log"/>. Any thread.
    /// </summary>
    public static SimulationSettings Load(string path, Logger log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        if (!File.Exists(path))
        {
            return SimulationSettings.Default;
        }

        try
        {
            return Parse(File.ReadAllText(path), Path.GetFileName(path));
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            log.Error($"{ex.Message} The simulation runs with its default settings.");
            return SimulationSettings.Default;
        }
    }

    /// <summary>Parses settings from JSON text; <paramref name="source"/> names it in error messages.</summary>
    /// <exception cref="FormatException">The text is not valid settings; the message names the source, the member and the line.</exception>
    public static SimulationSettings Parse(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        SimulationSettings? settings;
        try
        {
            // The file as written first: its errors then name its own lines and members.
            settings = JsonSerializer.Deserialize(json, Info);
            if (settings is not null) settings = WithDefaults(json);
        }
        catch (JsonException ex)
        {
            string where = ex.Path is { Length: > 0 } member ? " at " + member : "";
            string line = ex.LineNumber is long n ? string.Create(CultureInfo.InvariantCulture, $" (line {n + 1})") : "";
            throw new FormatException($"Simulation settings \"{source}\" are malformed{where}{line}: {FirstSentence(ex.Message)}", ex);
        }

        if (settings is null)
        {
            throw new FormatException($"Simulation settings \"{source}\" must be a JSON object.");
        }

        List<string> problems = Validate(settings);
        return problems.Count == 0
            ? settings
            : throw new FormatException($"Simulation settings \"{source}\" are invalid: {string.Join("; ", problems)}.");
    }

    // The generated reader sets every init-only member a file leaves out to zero or null, not to its default; so the
    // file's members are laid over the defaults written out, object by object, and that is read instead.
    private static SimulationSettings? WithDefaults(string json)
    {
        using var file = JsonDocument.Parse(json, DocumentOptions);
        if (file.RootElement.ValueKind != JsonValueKind.Object) return null;
        var merged = JsonSerializer.SerializeToNode(SimulationSettings.Default, Info)!.AsObject();
        LayOver(merged, file.RootElement);
        return merged.Deserialize(Info);
    }

    // The file has been read once already, so every member is known and of the right type here. A member given twice
    // counts once, with its last value, as the reader takes it.
    private static void LayOver(JsonObject defaults, JsonElement file)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty member in file.EnumerateObject().Reverse())
        {
            if (!seen.Add(member.Name)) continue;
            if (member.Value.ValueKind == JsonValueKind.Object && defaults[member.Name] is JsonObject under) LayOver(under, member.Value);
            else defaults[member.Name] = JsonNode.Parse(member.Value.GetRawText());
        }
    }

    private static List<string> Validate(SimulationSettings s)
    {
        var problems = new List<string>();
        SimulationRanges.Seconds(problems, "sdkInitLatency", s.SdkInitLatency);
        SimulationRanges.Seconds(problems, "loadLatency", s.LoadLatency);
        SimulationRanges.Seconds(problems, "analyticsLatency", s.AnalyticsLatency);
        SimulationRanges.Rate(problems, "fillRate", s.FillRate);
        if (s.FailureCodes is null || s.FailureCodes.Count == 0)
        {
            problems.Add("\"failureCodes\" must list at least one code");
        }

        if (s.Shows is null || s.HeaderBidding is null)
        {
            problems.Add("\"shows\" and \"headerBidding\" must be objects");
        }
        else
        {
            s.Shows.Validate(problems);
            s.HeaderBidding.Validate(problems);
        }

        if (s.Review is null)
        {
            problems.Add("\"review\" must be an object");
        }
        else
        {
            s.Review.Validate(problems);
        }

        if (s.AudioLogo is null)
        {
            problems.Add("\"audioLogo\" must be an object");
        }
        else
        {
            s.AudioLogo.Validate(problems);
        }

        if (s.RevenuePerImpression is null)
        {
            problems.Add("\"revenuePerImpression\" must be an object");
        }
        else
        {
            SimulationRanges.NotNegative(problems, "revenuePerImpression.interstitial", s.RevenuePerImpression.Interstitial);
            SimulationRanges.NotNegative(problems, "revenuePerImpression.rewarded", s.RevenuePerImpression.Rewarded);
            SimulationRanges.NotNegative(problems, "revenuePerImpression.banner", s.RevenuePerImpression.Banner);
        }

        return problems;
    }

    // The serializer appends the path and position, which the message already gives.
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
