/*
 * Reads static fields and calls static methods of one simulated Java class. Each access checks
 * that the handle is open, records itself with the bridge, then looks the member up in the
 * definition; typed results go through the bridge's Adopt before JavaValues.As casts them.
 */
using Platform.Outside;

namespace Services.Simulated;

/// <summary>One handle on a registered class, handed out by <see cref="SimulatedJavaBridge.GetClass"/>.</summary>
internal sealed class JavaClassHandle(SimulatedJavaBridge bridge, SimulatedJavaClass definition) : IJavaClass
{
    private int _disposed;

    public string Name => definition.Name;

    public T GetStatic<T>(string field)
    {
        CheckOpen();
        bridge.Record(Name, field, []);
        Func<object?> value = definition.Field(field)
            ?? throw new JavaException($"java.lang.NoSuchFieldError: {Name}.{field}");
        return JavaValues.As<T>(bridge.Adopt(value()), Name + "." + field);
    }

    public T CallStatic<T>(string method, params object?[] args) =>
        JavaValues.As<T>(bridge.Adopt(Invoke(method, args)), Name + "." + method);

    public void CallStatic(string method, params object?[] args) => Invoke(method, args);

    public void Dispose()
    {
        // The exchange lets just the first Dispose reach the bridge, even when two threads race,
        // so a handle is released once.
        if (Interlocked.Exchange(ref _disposed, 1) == 0)
        {
            bridge.Released();
        }
    }

    private object? Invoke(string method, object?[] args)
    {
        CheckOpen();
        // Recorded before the lookup, so a call to a missing method is on record before it throws.
        bridge.Record(Name, method, args);
        Func<object?[], object?> body = definition.Method(method)
            ?? throw new JavaException($"java.lang.NoSuchMethodError: {Name}.{method}");
        return JavaValues.Run(body, args, Name + "." + method);
    }

    private void CheckOpen() => ObjectDisposedException.ThrowIf(Volatile.Read(ref _disposed) != 0, this);
}
