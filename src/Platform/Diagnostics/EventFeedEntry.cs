namespace Platform.Diagnostics;

/// <summary>One line of the live event inspector: where it came from, when, and its text.</summary>
public readonly record struct EventFeedEntry(string Source, double Time, string Text);
