/*
 * Reads a type's run order by reflection on first request, then answers from a static dictionary.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>Caches each component type's run order.</summary>
internal static class RunOrders
{
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    /// <summary>
    /// A subclass without its own attribute takes its nearest marked base's order; with none, 0 is
    /// cached.
    /// </summary>
    public static int Of(Type type) =>
        Cache.GetOrAdd(type, t => t.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0);
}
