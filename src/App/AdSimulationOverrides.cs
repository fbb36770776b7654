using Services.Simulated;

namespace App;

/// <summary>What the command line changes in the simulated ad services; null members keep Simulation.json's values.</summary>
public sealed record AdSimulationOverrides
{
    /// <summary>Share of ad loads that fill, 0 to 1.</summary>
    public double? FillRate { get; init; }

    /// <summary>Seconds an ad load takes.</summary>
    public double? LoadLatency { get; init; }

    /// <summary>Share of full-screen shows that fail to display, 0 to 1.</summary>
    public double? DisplayFailureRate { get; init; }

    /// <summary>The thread the stand-ins deliver their events on.</summary>
    public EventThread? EventThread { get; init; }

    /// <summary>Seed of the stand-ins' random choices.</summary>
    public int? Seed { get; init; }

    /// <summary><paramref name="settings"/> with these overrides applied.</summary>
    public SimulationSettings ApplyTo(SimulationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings with
        {
            FillRate = FillRate ?? settings.FillRate,
            LoadLatency = LoadLatency ?? settings.LoadLatency,
            EventThread = EventThread ?? settings.EventThread,
            Seed = Seed ?? settings.Seed,
            Shows = settings.Shows with { DisplayFailureRate = DisplayFailureRate ?? settings.Shows.DisplayFailureRate },
        };
    }
}
