namespace Services.Simulated;

/// <summary>
/// The definition of one Java class of the simulated bridge: static fields, static methods and a
/// constructor, each a delegate. Register it with <see cref="SimulatedJavaBridge.Register"/>. Define it on one
/// thread before use; the bridge then reads it from any thread.
/// </summary>
public sealed class SimulatedJavaClass
{
    private readonly Dictionary<string, Func<object?>> _fields = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?[], object?>> _methods = new(StringComparer.Ordinal);

    /// <summary>Defines a class of this fully qualified name.</summary>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    public SimulatedJavaClass(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The fully qualified class name.</summary>
    public string Name { get; }

    /// <summary>Builds new objects of the class from constructor arguments, or null when it has no constructor.</summary>
    public Func<object?[], SimulatedJavaObject>? Constructor { get; set; }

    /// <summary>Defines (or replaces) a static field whose value is read at each access; returns this.</summary>
    public SimulatedJavaClass WithStaticField(string name, Func<object?> value)
    {
        _fields[name] = value ?? throw new ArgumentNullException(nameof(value));
        return this;
    }

    /// <summary>Defines (or replaces) a static method; returns this.</summary>
    public SimulatedJavaClass WithStaticMethod(string name, Func<object?[], object?> body)
    {
        _methods[name] = body ?? throw new ArgumentNullException(nameof(body));
        return this;
    }

    internal Func<object?>? Field(string name) => _fields.GetValueOrDefault(name);

    internal Func<object?[], object?>? Method(string name) => _methods.GetValueOrDefault(name);
}
