using System.Globalization;
using System.Text.Json;
using Platform.Randomness;

namespace App.Lab;

/// <summary>
/// The interstitial pacing of the shipped settings, replayed over the lab's sessions: a player plays a
/// skill's sessions back to back; the food game asks for an interstitial at each stage step (after a
/// clear; a retry asks for none) and the luggage game never does; one shows when the ad filled and the
/// interval has passed since the last one closed (the first counts from the start), and then takes the
/// time it stays open. Revenue is the simulated network's price per impression.
/// </summary>
public sealed class LabPacing
{
    private LabPacing(double interval, double fillRate, double closeAfter, double revenue)
    {
        Interval = interval;
        FillRate = fillRate;
        CloseAfter = closeAfter;
        Revenue = revenue;
    }

    /// <summary>Seconds between the close of one interstitial and the next.</summary>
    public double Interval { get; }

    /// <summary>Chance that an interstitial is loaded when asked for.</summary>
    public double FillRate { get; }

    /// <summary>Seconds an interstitial stays open.</summary>
    public double CloseAfter { get; }

    /// <summary>Revenue of one impression.</summary>
    public double Revenue { get; }

    /// <summary>The rules in <c>Resources/TidewellSettings.json</c> and <c>Resources/Simulation.json</c> under <paramref name="contentRoot"/>; defaults where a file or value is missing.</summary>
    public static LabPacing Load(string contentRoot)
    {
        using var settings = Read(Path.Combine(contentRoot, "Resources", "TidewellSettings.json"));
        using var simulation = Read(Path.Combine(contentRoot, "Resources", "Simulation.json"));
        return new LabPacing(
            Number(settings, 30, "adSettings", "interstitialInterval") ?? 30,
            Number(simulation, 1, "fillRate") ?? 1,
            Number(simulation, 6, "shows", "interstitialCloseAfter") ?? 6,
            Number(simulation, 0, "revenuePerImpression", "interstitial") ?? 0);
    }

    /// <summary>Pacing of one game and skill over its sessions in report order.</summary>
    public PacingSummary Replay(string game, string skill, IEnumerable<SessionResult> sessions, int seed)
    {
        var random = new RandomSource(unchecked((seed * 7919) + (game.Length * 31) + skill.Length));
        double now = 0, lastClose = 0;
        int requests = 0, shown = 0;
        foreach (var s in sessions)
        {
            now += s.Seconds;
            if (game != LabGame.Food || !s.Cleared) continue;
            requests++;
            bool filled = random.Value < FillRate;
            if (!filled || now < lastClose + Interval) continue;
            shown++;
            now += CloseAfter;
            lastClose = now;
        }
        double tens = now / 600;
        return new PacingSummary(game, skill, Math.Round(now / 60, 2), requests, shown,
            tens > 0 ? Math.Round(shown / tens, 3) : 0, tens > 0 ? Math.Round(shown * Revenue / tens, 5) : 0);
    }

    private static JsonDocument? Read(string path)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    private static double? Number(JsonDocument? doc, double fallback, params string[] path)
    {
        if (doc is null) return null;
        var at = doc.RootElement;
        foreach (string name in path)
            if (at.ValueKind != JsonValueKind.Object || !at.TryGetProperty(name, out at)) return null;
        return at.ValueKind == JsonValueKind.Number && at.TryGetDouble(out double v) && double.IsFinite(v) && v >= 0 ? v : fallback;
    }

    /// <inheritdoc />
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"interval {Interval} s, fill {FillRate}, open {CloseAfter} s, {Revenue} per impression");
}
