using Platform;
using Platform.Input;

namespace Game.Food.Autoplay;

/// <summary>
/// The simulated players of the food game: the built-in player behind a <see cref="SkilledInput"/>.
/// Expert is the built-in player unchanged. Casual and novice are meant to bracket a person's first
/// session of stage 1: casual steadier and quicker than that person, novice looser and slower (how they
/// are checked against a recorded session is in the playtest lab's README).
/// </summary>
public static class FoodSkill
{
    /// <summary>The error a player of <paramref name="skill"/> adds.</summary>
    public static SkillNoise Noise(PlayerSkill skill) => skill switch
    {
        PlayerSkill.Expert => SkillNoise.None,
        PlayerSkill.Casual => new SkillNoise { AimDegrees = 2.5f, LengthSpread = 0.05f, ReactionFrames = 8, LateReleaseFrames = 4, ThinkFrames = 40, WildChance = 0.03f },
        PlayerSkill.Novice => new SkillNoise { AimDegrees = 8f, LengthSpread = 0.25f, ReactionFrames = 16, LateReleaseFrames = 10, ThinkFrames = 90, WildChance = 0.1f },
        _ => throw new ArgumentOutOfRangeException(nameof(skill), skill, null),
    };

    /// <summary>A player of <paramref name="skill"/> for the scene <paramref name="scene"/> returns, drawing its errors from <paramref name="seed"/>.</summary>
    public static IInputBackend Player(Func<Scene?> scene, PlayerSkill skill, int seed)
    {
        var expert = new FoodAutoplayer(scene);
        return skill == PlayerSkill.Expert ? expert : new SkilledInput(expert, Noise(skill), seed);
    }
}
