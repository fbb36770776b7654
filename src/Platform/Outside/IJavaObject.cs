namespace Platform.Outside;

/// <summary>A handle on a Java object.</summary>
public interface IJavaObject : IDisposable
{
    /// <summary>The fully qualified name of the object's class.</summary>
    string ClassName { get; }

    /// <summary>Calls a method and returns its result.</summary>
    /// <exception cref="JavaException">No such method, it threw, or its result is not a <typeparamref name="T"/>.</exception>
    T Call<T>(string method, params object?[] args);

    /// <summary>Calls a method that returns nothing.</summary>
    /// <exception cref="JavaException">No such method, or it threw.</exception>
    void Call(string method, params object?[] args);
}
