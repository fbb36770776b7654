namespace Platform.Outside;

/// <summary>
/// The bridge to the Java runtime: classes by fully qualified name, static members, objects. Handles
/// are released with <see cref="IDisposable.Dispose"/>. Any thread; failures on the Java side surface
/// as <see cref="JavaException"/>.
/// </summary>
public interface IJavaBridge
{
    /// <summary>The class of this fully qualified name (e.g. "android.preference.PreferenceManager").</summary>
    /// <exception cref="JavaException">The class is not known.</exception>
    IJavaClass GetClass(string className);

    /// <summary>A new object of the class, built with the constructor arguments.</summary>
    /// <exception cref="JavaException">The class or a matching constructor is not known.</exception>
    IJavaObject NewObject(string className, params object?[] args);
}
