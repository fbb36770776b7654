namespace Monkey.Tests;

/// <summary>What one seed's run came to; crosses from the isolated run as JSON.</summary>
/// <param name="Scene">The scene played.</param>
/// <param name="Seed">The seed of the input, the engine and the simulated services.</param>
/// <param name="Frames">Frames run (up to and including a failing one).</param>
/// <param name="Failure">The broken invariant, error line or exception, or null.</param>
/// <param name="FailureFrame">The frame of the failure (counted from 0; −1 while loading), or −1.</param>
/// <param name="Recording">The replay file written for the run, or null.</param>
/// <param name="Counters">How far the run got: gestures, endings, results, pop-ups, ad events.</param>
public sealed record MonkeyOutcome(
    string Scene,
    int Seed,
    int Frames,
    string? Failure,
    int FailureFrame,
    string? Recording,
    Dictionary<string, int> Counters);
