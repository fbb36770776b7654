using Platform;
using Platform.Input;
using Platform.Randomness;

namespace Game.Luggage.Autoplay;

/// <summary>
/// The simulated players of the luggage game: the built-in player behind a <see cref="SkilledInput"/>,
/// and, below expert, a careless choice of car (a glass piece thrown at any car, a moving car picked
/// over a parked one). Expert is the built-in player unchanged; casual and novice are meant to bracket a
/// person's first session of stage 1, as in the food game.
/// </summary>
public static class LuggageSkill
{
    /// <summary>The error a player of <paramref name="skill"/> adds to each drag.</summary>
    public static SkillNoise Noise(PlayerSkill skill) => skill switch
    {
        PlayerSkill.Expert => SkillNoise.None,
        PlayerSkill.Casual => new SkillNoise { AimDegrees = 2.5f, LengthSpread = 0.05f, ReactionFrames = 8, LateReleaseFrames = 4, ThinkFrames = 30, WildChance = 0.03f },
        PlayerSkill.Novice => new SkillNoise { AimDegrees = 6f, LengthSpread = 0.13f, ReactionFrames = 16, LateReleaseFrames = 10, ThinkFrames = 70, WildChance = 0.1f },
        _ => throw new ArgumentOutOfRangeException(nameof(skill), skill, null),
    };

    /// <summary>Chance that a player of <paramref name="skill"/> picks a car without thinking.</summary>
    public static float CarMistake(PlayerSkill skill) => skill switch
    {
        PlayerSkill.Expert => 0f,
        PlayerSkill.Casual => 0.15f,
        _ => 0.4f,
    };

    /// <summary>A player of <paramref name="skill"/> for the scene <paramref name="scene"/> returns, drawing its errors from <paramref name="seed"/>.</summary>
    public static IInputBackend Player(Func<Scene?> scene, PlayerSkill skill, int seed)
    {
        if (skill == PlayerSkill.Expert) return new LuggageAutoplayer(scene);
        var random = new RandomSource(unchecked(seed * 31 + 7));
        float mistake = CarMistake(skill);
        var options = new AutoplayOptions
        {
            ChooseCar = (_, cars) => cars.Count > 0 && random.Value < mistake ? cars[random.Range(0, cars.Count)] : null,
        };
        return new SkilledInput(new LuggageAutoplayer(scene, options), Noise(skill), seed);
    }
}
