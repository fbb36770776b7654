namespace App.Lab;

/// <summary>
/// Plays sessions on the calling thread, replaying each stage in one engine per thread (see <see cref="StageRig"/>).
/// A session that throws comes back as an error result, and its engine is dropped.
/// </summary>
public static class LabWorker
{
    /// <summary>Game seconds after which a session is given up (its result is "no result in time").</summary>
    public const int FrameLimit = 60 * 300;

    [ThreadStatic] private static StageRig? t_rig;

    /// <summary>
    /// Plays <paramref name="session"/> with the content in <paramref name="contentRoot"/>; with <paramref name="fresh"/>
    /// in an engine built for it, else in this thread's engine for its game and stage when there is one.
    /// </summary>
    public static SessionResult Play(LabSession session, string contentRoot, bool fresh = false)
    {
        ArgumentNullException.ThrowIfNull(session);
        try
        {
            var rig = t_rig;
            if (fresh || rig is null || rig.Game != session.Game || rig.Stage != session.Stage || rig.ContentRoot != contentRoot)
            {
                t_rig = null;
                rig = session.Game == LabGame.Food ? new FoodRig(session, contentRoot) : new LuggageRig(session, contentRoot);
                t_rig = rig;
            }
            return rig.Play(session, FrameLimit);
        }
#pragma warning disable CA1031 // A session that breaks is a finding of the lab, not the end of the run.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            t_rig = null;
            return new SessionResult(false, FailReason.Crash + ": " + ex.GetType().Name, 0, 0, 0);
        }
    }

    /// <summary>Lets go of this thread's engine.</summary>
    public static void Release() => t_rig = null;
}
