using App.Tests;

namespace Platform.Desktop.Tests.UI;

/// <summary>
/// Tests that open a raylib window: never side by side (one window per process at a time) and all on one display,
/// since the GL driver does not survive its display server going away between windows. Keep them to few windows:
/// opening one window after another in a process crashes inside raylib's start-up now and then (seen after 4 to 40).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Window";
}
