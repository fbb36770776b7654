using Platform.Outside;

namespace Services.Simulated;

/// <summary>One event the analytics stand-in received. Immutable.</summary>
/// <param name="Time">Seconds of game time since start.</param>
/// <param name="Name">The event's name.</param>
/// <param name="Parameters">Its parameters, in order.</param>
public sealed record AnalyticsRecord(double Time, string Name, IReadOnlyList<AnalyticsParameter> Parameters);
