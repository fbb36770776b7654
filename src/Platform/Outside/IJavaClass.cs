namespace Platform.Outside;

/// <summary>A handle on a Java class: its static fields and methods.</summary>
public interface IJavaClass : IDisposable
{
    /// <summary>The fully qualified class name.</summary>
    string Name { get; }

    /// <summary>The value of a static field.</summary>
    /// <exception cref="JavaException">No such field, or its value is not a <typeparamref name="T"/>.</exception>
    T GetStatic<T>(string field);

    /// <summary>Calls a static method and returns its result.</summary>
    /// <exception cref="JavaException">No such method, it threw, or its result is not a <typeparamref name="T"/>.</exception>
    T CallStatic<T>(string method, params object?[] args);

    /// <summary>Calls a static method that returns nothing.</summary>
    /// <exception cref="JavaException">No such method, or it threw.</exception>
    void CallStatic(string method, params object?[] args);
}
