using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// A Java object of the simulated bridge: a class name, an optional value (e.g. a boxed integer) and
/// methods as delegates. Calls are recorded by the bridge that handed the object out. Any thread.
/// </summary>
public sealed class SimulatedJavaObject : IJavaObject
{
    private readonly Dictionary<string, Func<object?[], object?>> _methods = new(StringComparer.Ordinal);
    private int _disposed;

    /// <summary>Creates an object of <paramref name="className"/> holding <paramref name="value"/>.</summary>
    /// <exception cref="ArgumentException">The class name is empty.</exception>
    public SimulatedJavaObject(string className, object? value = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
        Value = value;
    }

    /// <inheritdoc />
    public string ClassName { get; }

    /// <summary>The value the object holds, or null.</summary>
    public object? Value { get; }

    /// <summary>True once the handle has been released.</summary>
    public bool IsDisposed => Volatile.Read(ref _disposed) != 0;

    internal SimulatedJavaBridge? Bridge { get; set; }

    /// <summary>Defines (or replaces) a method; define methods before handing the object out. Returns this.</summary>
    public SimulatedJavaObject WithMethod(string name, Func<object?[], object?> body)
    {
        _methods[name] = body ?? throw new ArgumentNullException(nameof(body));
        return this;
    }

    /// <inheritdoc />
    public T Call<T>(string method, params object?[] args) =>
        JavaValues.As<T>(Invoke(method, args), ClassName + "." + method);

    /// <inheritdoc />
    public void Call(string method, params object?[] args) => Invoke(method, args);

    /// <inheritdoc />
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 0)
        {
            Bridge?.Released();
        }
    }

    /// <inheritdoc />
    public override string ToString() => Value is null ? ClassName : ClassName + "(" + Value + ")";

    private object? Invoke(string method, object?[] args)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Bridge?.Record(ClassName, method, args);
        Func<object?[], object?> body = _methods.GetValueOrDefault(method)
            ?? throw new JavaException($"java.lang.NoSuchMethodError: {ClassName}.{method}");
        return JavaValues.Run(body, args, ClassName + "." + method);
    }
}
