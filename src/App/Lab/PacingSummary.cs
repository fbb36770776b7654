namespace App.Lab;

/// <summary>Interstitials and simulated ad revenue of one game and skill, per 10 minutes of play.</summary>
/// <param name="Game">The game.</param>
/// <param name="Skill">The skill.</param>
/// <param name="Minutes">Minutes of play simulated (sessions back to back plus the ads).</param>
/// <param name="Requests">Interstitial requests the game made (one per stage step).</param>
/// <param name="Shown">Interstitials shown under the pacing rules.</param>
/// <param name="PerTenMinutes">Interstitials shown per 10 minutes.</param>
/// <param name="RevenuePerTenMinutes">Simulated revenue per 10 minutes.</param>
public sealed record PacingSummary(string Game, string Skill, double Minutes, int Requests, int Shown, double PerTenMinutes, double RevenuePerTenMinutes);
