namespace App.Lab;

/// <summary>How one session went.</summary>
/// <param name="Cleared">The stage was cleared.</param>
/// <param name="Reason">For a session not cleared: why (see <see cref="FailReason"/>); empty when cleared.</param>
/// <param name="Throws">Throws the player made.</param>
/// <param name="Seconds">Game seconds from the start to the result (or to the frame limit).</param>
/// <param name="Score">The game's score: food items on the dish, or the luggage bill.</param>
public sealed record SessionResult(bool Cleared, string Reason, int Throws, double Seconds, double Score);
