namespace Platform.Outside;

/// <summary>
/// The analytics service: a dependency check that must succeed before use, then events with
/// parameters. <see cref="LogEvent(string, IReadOnlyList{AnalyticsParameter})"/> may be called from any thread.
/// </summary>
public interface IAnalyticsSdk
{
    /// <summary>The name of the service's standard app-open event.</summary>
    const string AppOpenEvent = "app_open";

    /// <summary>
    /// Checks (and where it can, fixes) the service's dependencies. The task completes on a worker
    /// thread; <see cref="DependencyStatus.Available"/> means the service can be used.
    /// </summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The default app instance; valid once the dependency check has succeeded.</summary>
    AnalyticsApp DefaultInstance { get; }

    /// <summary>Logs an event with its parameters, in order.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>Logs an event without parameters (e.g. <see cref="AppOpenEvent"/>).</summary>
    void LogEvent(string name);
}
