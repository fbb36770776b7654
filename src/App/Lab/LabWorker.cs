using System.Text.Json;

namespace App.Lab;

/// <summary>
/// The entry a worker calls inside its own load context: one session in, its result out, both as JSON,
/// so nothing but strings crosses between contexts. A session that throws comes back as an error result.
/// </summary>
public static class LabWorker
{
    /// <summary>Game seconds after which a session is given up (its result is "no result in time").</summary>
    public const int FrameLimit = 60 * 300;

    /// <summary>Plays the session in <paramref name="sessionJson"/> with the content in <paramref name="contentRoot"/>; returns the result as JSON.</summary>
    public static string Play(string sessionJson, string contentRoot)
    {
        var session = JsonSerializer.Deserialize<LabSession>(sessionJson) ?? throw new ArgumentException("no session", nameof(sessionJson));
        SessionResult result;
        try
        {
            result = session.Game == LabGame.Food
                ? FoodSession.Play(session, contentRoot, FrameLimit)
                : LuggageSession.Play(session, contentRoot, FrameLimit);
        }
#pragma warning disable CA1031 // A session that breaks is a finding of the lab, not the end of the run.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            result = new SessionResult(false, FailReason.Crash + ": " + ex.GetType().Name, 0, 0, 0);
        }
        return JsonSerializer.Serialize(result);
    }
}
