namespace App.Lab;

/// <summary>The facts of a run that are no result: when, how long, on what machine; shown in the HTML footer only.</summary>
/// <param name="Started">When the run started.</param>
/// <param name="Seconds">Wall seconds it took.</param>
/// <param name="Played">Sessions played.</param>
/// <param name="Jobs">Sessions played at once.</param>
public sealed record LabFooter(DateTimeOffset Started, double Seconds, int Played, int Jobs);
