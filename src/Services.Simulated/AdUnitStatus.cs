namespace Services.Simulated;

/// <summary>A snapshot of one simulated ad unit, for the mediation debugger and tests. Immutable.</summary>
/// <param name="AdUnitId">The unit's id.</param>
/// <param name="Format">Its format ("INTER", "REWARDED", "BANNER").</param>
/// <param name="State">Where it stands.</param>
/// <param name="FailedLoadsInRow">Loads that failed since the last success.</param>
/// <param name="LoadRequests">Loads started so far (requests ignored while busy are not counted).</param>
/// <param name="Shows">Ads displayed so far.</param>
/// <param name="LoadTimes">Seconds of real time at which the latest loads started, oldest first (at most 16).</param>
/// <param name="LastEvents">The latest events, oldest first (at most 6).</param>
public sealed record AdUnitStatus(
    string AdUnitId,
    string Format,
    AdUnitState State,
    int FailedLoadsInRow,
    int LoadRequests,
    int Shows,
    IReadOnlyList<double> LoadTimes,
    IReadOnlyList<string> LastEvents);
