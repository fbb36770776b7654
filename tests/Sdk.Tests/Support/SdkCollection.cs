namespace Sdk.Tests.Support;

/// <summary>The SDK is static: its tests run one at a time, never beside each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SdkCollection
{
    public const string Name = "Sdk";
}
