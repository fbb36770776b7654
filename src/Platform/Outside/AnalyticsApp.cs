namespace Platform.Outside;

/// <summary>The analytics service's app handle. Immutable.</summary>
/// <param name="Name">The app's name within the service (default "[DEFAULT]").</param>
public sealed record AnalyticsApp(string Name = "[DEFAULT]");
