using Platform.Input;

namespace App.Lab;

/// <summary>What a lab run plays: every game, stage, skill and player, each session with its own seed.</summary>
public sealed class LabPlan
{
    /// <summary>The sessions of <paramref name="options"/>, in report order (game, stage, skill, player).</summary>
    public LabPlan(LabOptions options)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        var sessions = new List<LabSession>();
        foreach (var (game, first, last) in options.StageRanges)
            for (int stage = first; stage <= last; stage++)
                foreach (var skill in options.Skills)
                    for (int player = 0; player < options.Players; player++)
                        sessions.Add(new LabSession(game, stage, skill, player, SessionSeed(options.Seed, game, stage, skill, player)));
        Sessions = sessions;
    }

    /// <summary>The options planned from.</summary>
    public LabOptions Options { get; }

    /// <summary>Every session, in report order.</summary>
    public IReadOnlyList<LabSession> Sessions { get; }

    /// <summary>
    /// The seed of one session, from the run's seed and where the session stands, so it is the same
    /// whichever worker plays it and whatever else the run holds.
    /// </summary>
    public static int SessionSeed(int seed, string game, int stage, PlayerSkill skill, int player)
    {
        ulong h = (uint)seed;
        h = Mix(h ^ (game == LabGame.Food ? 0x1F00DUL : 0x1A66UL));
        h = Mix(h ^ (ulong)stage);
        h = Mix(h ^ (ulong)skill);
        h = Mix(h ^ (ulong)player);
        return (int)(h & 0x7FFFFFFF) | 1;
    }

    private static ulong Mix(ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
