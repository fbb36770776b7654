namespace App.Tests.Lab;

/// <summary>
/// Replay tests run alone: engines playing beside them on other threads (a lab run, a windowed game) have been seen
/// to shift a session by a frame now and then, fresh engines as well as replayed ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LabReplayCollection
{
    public const string Name = "lab replay";
}
