using Platform.Outside;

namespace Services.Simulated;

/// <summary>One item the attribution stand-in received: a custom event or an ad revenue record. Immutable.</summary>
/// <param name="Time">Seconds of game time since start.</param>
/// <param name="Name">The custom event's name, or null for revenue.</param>
/// <param name="Revenue">The revenue record, or null for an event.</param>
public sealed record AttributionRecord(double Time, string? Name, AttributionAdRevenue? Revenue)
{
    /// <summary>"event" or "revenue", as in the event log.</summary>
    public string Kind => Revenue is null ? "event" : "revenue";
}
