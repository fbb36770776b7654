using System.Globalization;

namespace Services.Simulated;

/// <summary>
/// The ranges every simulation number is checked against, in the settings file and on the command line alike:
/// times 0 to <see cref="MaxSeconds"/> seconds, rates 0 to 1, amounts and counts zero or more (finite).
/// Each failed check adds one problem naming the field.
/// </summary>
public static class SimulationRanges
{
    /// <summary>The longest simulated delay, in seconds: far beyond any real service, far below what overflows a timer.</summary>
    public const double MaxSeconds = 600;

    /// <summary>Checks a time of seconds: 0 to <see cref="MaxSeconds"/>.</summary>
    public static void Seconds(List<string> problems, string field, double value) =>
        Check(problems, field, value, value >= 0 && value <= MaxSeconds, "a number of seconds from 0 to 600");

    /// <summary>Checks a rate or share: 0 to 1.</summary>
    public static void Rate(List<string> problems, string field, double value) =>
        Check(problems, field, value, value >= 0 && value <= 1, "from 0 to 1");

    /// <summary>Checks an amount or count: finite and zero or more.</summary>
    public static void NotNegative(List<string> problems, string field, double value) =>
        Check(problems, field, value, double.IsFinite(value) && value >= 0, "a number of zero or more");

    /// <summary>True when <paramref name="value"/> is a time the simulation takes.</summary>
    public static bool IsSeconds(double value) => value >= 0 && value <= MaxSeconds;

    /// <summary>True when <paramref name="value"/> is a rate the simulation takes.</summary>
    public static bool IsRate(double value) => value >= 0 && value <= 1;

    private static void Check(List<string> problems, string field, double value, bool fits, string allowed)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (!fits)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"\"{field}\" must be {allowed} (found {value})"));
        }
    }
}
