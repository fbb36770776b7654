namespace Sdk.Tests.Support;

/// <summary>
/// Tests of the program's own options (the run's log level, the build's default game scene): those hold for
/// the whole process, so these tests run alone. Everything else keeps to its engine's session and runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SdkCollection
{
    public const string Name = "Program options";
}
