namespace App.Tests.Lab;

/// <summary>
/// Replay tests and the lab's report comparisons run alone: engines playing beside them on other threads of the test
/// process (a lab run, a windowed game, the service layer's tests) have been seen to shift a session by a frame now
/// and then, fresh engines as well as replayed ones; once a food novice's clear in a report compared across jobs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LabReplayCollection
{
    public const string Name = "lab replay";
}
