using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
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
    };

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
            settings = JsonSerializer.Deserialize<SimulationSettings>(json, Options);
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
