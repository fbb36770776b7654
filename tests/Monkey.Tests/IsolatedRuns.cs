namespace Monkey.Tests;

/// <summary>
/// The tests that play runs in load contexts go one after another: freeing finished contexts is only safe while no
/// other run is going (see <see cref="IsolatedRun.FreeFinished"/>).
/// </summary>
[CollectionDefinition(Name)]
public sealed class IsolatedRuns
{
    public const string Name = "isolated runs";
}
