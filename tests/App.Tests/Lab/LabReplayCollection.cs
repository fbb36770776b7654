namespace App.Tests.Lab;

/// <summary>
/// Replay tests and the lab's report comparisons run alone. Their engines once borrowed the service layer of a game
/// played beside them in the test process, which shifted a session now and then (a thread inside an engine's frame
/// now only ever sees that engine's own service layer); running alone keeps any other shared state from passing as noise.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LabReplayCollection
{
    public const string Name = "lab replay";
}
