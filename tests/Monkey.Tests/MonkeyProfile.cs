using Platform.Input;

namespace Monkey.Tests;

/// <summary>
/// How the random player treats one scene: how often each gesture comes, and the test keys the scene reads. Keys
/// that restart or change the stage are listed once among harmless ones, so that stages still get to their endings.
/// </summary>
/// <param name="Weights">Relative frequency of each gesture.</param>
/// <param name="Keys">Test keys pressed briefly; repeats make a key likelier.</param>
/// <param name="HeldKeys">Test keys that act while held, held for up to one and a half seconds.</param>
/// <param name="Typed">Characters the scene reads from the typed text.</param>
/// <param name="SkippedButtons">Labels of buttons never pressed.</param>
/// <param name="FavouredButtons">Labels of buttons pressed five times as often as the others.</param>
internal sealed record MonkeyProfile(
    IReadOnlyList<(Gesture Gesture, int Weight)> Weights,
    IReadOnlyList<Key> Keys,
    IReadOnlyList<Key> HeldKeys,
    IReadOnlyList<string> Typed,
    IReadOnlyList<string>? SkippedButtons = null,
    IReadOnlyList<string>? FavouredButtons = null)
{
    // F4 toggles the simulated mediation debugger in every scene.
    private static readonly MonkeyProfile Food = new(
        [(Gesture.Idle, 14), (Gesture.Tap, 18), (Gesture.Drag, 40), (Gesture.Key, 6), (Gesture.Button, 22), (Gesture.Play, 2)],
        [Key.Digit1, Key.Digit2, Key.Escape, Key.Space, Key.Space, Key.Q, Key.Q, Key.W, Key.W, Key.F4, Key.F4],
        [Key.A],
        []);

    private static readonly MonkeyProfile Luggage = new(
        [(Gesture.Idle, 14), (Gesture.Tap, 16), (Gesture.Drag, 40), (Gesture.Key, 6), (Gesture.Type, 3), (Gesture.Button, 21), (Gesture.Play, 2)],
        [Key.Digit1, Key.Digit2, Key.Escape, Key.T, Key.T, Key.T, Key.F4, Key.F4],
        [Key.Space],
        ["3", "4"]);

    // The review prompt polls its operations on worker threads, so its dialog comes and goes in frames that depend
    // on thread scheduling: a run that presses it cannot be replayed frame for frame.
    private static readonly MonkeyProfile SdkTest = new(
        [(Gesture.Idle, 25), (Gesture.Tap, 15), (Gesture.Drag, 10), (Gesture.Key, 5), (Gesture.Button, 45)],
        [Key.F4, Key.Escape, Key.Space],
        [],
        [],
        SkippedButtons: ["Review"],
        FavouredButtons: ["Show Rewarded", "Show Interstitial"]);

    /// <summary>The profile of a scene of the catalog.</summary>
    /// <exception cref="ArgumentException">The scene has no profile.</exception>
    public static MonkeyProfile For(string scene) => scene switch
    {
        "food" or "food-first" or "food-empty" => Food,
        "luggage" => Luggage,
        "sdk-test" => SdkTest,
        _ => throw new ArgumentException($"No random-input profile for scene \"{scene}\".", nameof(scene)),
    };

    /// <summary>A gesture drawn by weight.</summary>
    public Gesture Pick(Random random)
    {
        int roll = random.Next(Weights.Sum(w => w.Weight));
        foreach (var (gesture, weight) in Weights)
        {
            if (roll < weight) return gesture;
            roll -= weight;
        }
        return Gesture.Idle;
    }
}
