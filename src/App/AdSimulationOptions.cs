/*
 * Turns the text of five command-line switches into one AdSimulationOverrides. The caller adds the
 * options in All to its command, and TryRead then looks the same instances up in the ParseResult.
 * Rates and latency go through Number, while the thread and the seed are parsed in TryRead itself.
 * Checking stops at the first bad value, so there is one error line at most. A switch that is not
 * given stays null, which ApplyTo takes as keeping the setting.
 */
using System.CommandLine;
using System.Globalization;
using Services.Simulated;

namespace App;

/// <summary>The command-line switches of the simulated ad network, read into <see cref="AdSimulationOverrides"/>.</summary>
internal sealed class AdSimulationOptions
{
    /// <summary>
    /// Held as text, so a bad number reaches Number and gets its one-line message.
    /// </summary>
    private readonly Option<string?> _fillRate = new("--ad-fill-rate") { Description = "Share of simulated ad loads that fill, 0 to 1 (default: Simulation.json).", HelpName = "RATE" };
    private readonly Option<string?> _latency = new("--ad-latency") { Description = "Seconds a simulated ad load takes (default: Simulation.json).", HelpName = "SECONDS" };
    private readonly Option<string?> _failureRate = new("--ad-failure-rate") { Description = "Share of simulated full-screen shows that fail to display, 0 to 1.", HelpName = "RATE" };
    private readonly Option<string?> _eventsThread = new("--ad-events-thread") { Description = "Where the simulated services deliver their events: main or worker.", HelpName = "THREAD" };
    private readonly Option<string?> _seed = new("--ad-seed") { Description = "Seed of the simulated services' random choices.", HelpName = "N" };

    public IEnumerable<Option> All => [_fillRate, _latency, _failureRate, _eventsThread, _seed];

    /// <summary>The overrides given; false with one line in <paramref name="error"/> for a bad value.</summary>
    public bool TryRead(ParseResult result, out AdSimulationOverrides overrides, out string? error)
    {
        // On failure the caller gets this empty record, since values already read stay in the
        // locals until the end.
        overrides = new AdSimulationOverrides();
        error = null;
        double? fill = null, latency = null, failure = null;
        EventThread? thread = null;
        int? seed = null;
        // The && chain stops at the first failure, so a later switch cannot overwrite its error.
        if (!(Share(result, _fillRate, ref fill, ref error) && Seconds(result, _latency, ref latency, ref error) && Share(result, _failureRate, ref failure, ref error)))
        {
            return false;
        }

        if (result.GetValue(_eventsThread) is { } threadText)
        {
            // Case and outer spaces are ignored, so " Worker" matches; empty text is refused.
            switch (threadText.Trim().ToLowerInvariant())
            {
                case "main": thread = EventThread.Main; break;
                case "worker": thread = EventThread.Worker; break;
                default:
                    error = $"--ad-events-thread is main or worker, not \"{CommandLine.OneLine(threadText)}\".";
                    return false;
            }
        }

        if (result.GetValue(_seed) is { } seedText)
        {
            // Only a leading sign is allowed besides digits: "-5" passes, while "1.0", " 5" and
            // values beyond int are refused.
            if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
            {
                error = $"--ad-seed needs a whole number, not \"{CommandLine.OneLine(seedText)}\".";
                return false;
            }

            seed = s;
        }

        overrides = new AdSimulationOverrides { FillRate = fill, LoadLatency = latency, DisplayFailureRate = failure, EventThread = thread, Seed = seed };
        return true;
    }

    private static bool Share(ParseResult result, Option<string?> option, ref double? value, ref string? error) =>
        Number(result, option, 0, 1, "a number from 0 to 1", ref value, ref error);

    /// <summary>
    /// The 600 in the message is plain text, so a change to MaxSeconds has to be repeated here.
    /// </summary>
    private static bool Seconds(ParseResult result, Option<string?> option, ref double? value, ref string? error) =>
        Number(result, option, 0, SimulationRanges.MaxSeconds, "a number of seconds from 0 to 600", ref value, ref error);

    private static bool Number(ParseResult result, Option<string?> option, double min, double max, string what, ref double? value, ref string? error)
    {
        // An absent switch counts as success and leaves value null.
        if (result.GetValue(option) is not { } text)
        {
            return true;
        }

        // The negated range test also refuses NaN, which parses but fails both comparisons. For a
        // share, "0.25" passes, "1.5" is out of range and "0,5" does not parse.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) || !(n >= min && n <= max))
        {
            error = $"{option.Name} needs {what}, not \"{CommandLine.OneLine(text)}\".";
            return false;
        }

        value = n;
        return true;
    }
}
