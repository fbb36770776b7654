using App.Tests;

namespace Platform.Desktop.Tests.UI;

/// <summary>
/// Tests that open a raylib window: never side by side (one window per process at a time), and all on one display,
/// since the GL driver does not survive its display server going away between windows.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window";
}
