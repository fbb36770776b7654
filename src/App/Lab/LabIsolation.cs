using System.Reflection;
using System.Runtime.Loader;

namespace App.Lab;

/// <summary>
/// A load context with its own copy of the program's assemblies, so each worker thread has its own game
/// singletons and service-layer state and workers can play side by side. The framework stays shared.
/// </summary>
internal sealed class LabIsolation() : AssemblyLoadContext("lab", isCollectible: true)
{
    private static readonly string[] SharedPrefixes = ["System.", "Microsoft.", "xunit", "Xunit", "testhost"];

    /// <summary>The worker's entry in this context: (session JSON, content root, fresh engine) → result JSON.</summary>
    public Func<string, string, bool, string> Entry()
    {
        var copy = LoadFromAssemblyPath(typeof(LabWorker).Assembly.Location);
        var method = copy.GetType(typeof(LabWorker).FullName!, throwOnError: true)!.GetMethod(nameof(LabWorker.PlayJson))!;
        return method.CreateDelegate<Func<string, string, bool, string>>();
    }

    /// <inheritdoc />
    protected override Assembly? Load(AssemblyName assemblyName)
    {
        string? name = assemblyName.Name;
        if (name is null || SharedPrefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal))) return null;
        string path = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }
}
