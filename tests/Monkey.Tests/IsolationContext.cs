using System.Reflection;
using System.Runtime.Loader;

namespace Monkey.Tests;

/// <summary>
/// A collectible load context holding its own copy of the program's assemblies (engine, SDK, games, services, app,
/// physics and these tests), so that the SDK's static state starts fresh for every run, as in a new process, and
/// runs in separate contexts can go side by side. The framework and the test runner stay shared.
/// </summary>
internal sealed class IsolationContext() : AssemblyLoadContext("monkey", isCollectible: true)
{
    private static readonly string[] SharedPrefixes = ["System.", "Microsoft.", "xunit", "Xunit", "testhost", "Newtonsoft."];

    /// <inheritdoc />
    protected override Assembly? Load(AssemblyName assemblyName)
    {
        string? name = assemblyName.Name;
        if (name is null || SharedPrefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal))) return null;
        string path = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }
}
