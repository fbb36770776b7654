using Platform;

namespace Monkey.Tests;

/// <summary>
/// The invariants of one scene, checked after every frame from what the game's classes expose, and counters that
/// show how far the random player got (endings, results, pop-ups, rewards).
/// </summary>
internal abstract class SceneWatch
{
    private string? _violation;

    /// <summary>Named counts for the run's report.</summary>
    public Dictionary<string, int> Counters { get; } = new(StringComparer.Ordinal);

    /// <summary>The watch for a scene of the catalog.</summary>
    /// <exception cref="ArgumentException">The scene has no watch.</exception>
    public static SceneWatch For(string scene) => scene switch
    {
        "food" or "food-first" or "food-empty" => new FoodWatch(),
        "luggage" => new LuggageWatch(),
        "sdk-test" => new SdkTestWatch(),
        _ => throw new ArgumentException($"No invariants are known for scene \"{scene}\".", nameof(scene)),
    };

    /// <summary>Finds the scene's controllers and subscribes to what they raise; right after the scene has loaded.</summary>
    public abstract void Attach(Engine engine, LogWatch log);

    /// <summary>After a frame: the first broken invariant, or null.</summary>
    public string? Check(Engine engine) => _violation ??= CheckFrame(engine);

    /// <summary>The invariants read once per frame.</summary>
    protected abstract string? CheckFrame(Engine engine);

    /// <summary>Notes a broken invariant seen inside a frame (from an event); the first one stays.</summary>
    protected void Violated(string what) => _violation ??= what;

    protected void Count(string name, int by = 1) => Counters[name] = Counters.GetValueOrDefault(name) + by;

    /// <summary>Puts a <see cref="ShowProbe"/> on each stage object; <paramref name="shown"/> runs whenever one is shown.</summary>
    protected static void ProbeStages(IEnumerable<SceneObject> stages, Action shown)
    {
        foreach (SceneObject stage in stages) stage.AddComponent<ShowProbe>().Shown = shown;
    }

    /// <summary>"n stage objects are active" unless exactly one is.</summary>
    protected static string? ExactlyOneActive(IReadOnlyList<SceneObject> stages, string field)
    {
        int active = stages.Count(s => s.ActiveSelf);
        return active == 1 ? null : $"{active} of the {stages.Count} entries of {field} are active, not exactly one";
    }
}
