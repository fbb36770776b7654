namespace Platform.Outside;

/// <summary>An outside service that needs the engine hosting it (its clock, main thread, data directory, event feed).</summary>
public interface IEngineBound
{
    /// <summary>
    /// Binds the service to <paramref name="engine"/>; called on the main thread while the engine is built.
    /// Binding again to the same engine does nothing.
    /// </summary>
    /// <exception cref="InvalidOperationException">The service is already bound to another engine.</exception>
    void Attach(Engine engine);
}
