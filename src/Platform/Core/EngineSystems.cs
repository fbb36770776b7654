namespace Platform;

/// <summary>
/// The engine-level systems, in the order they were added; each is updated once a frame in the
/// engine-systems phase and told of every scene load. Systems that need objects of their own (a
/// dispatcher behaviour, say) make them in <see cref="Scene"/>, which no load replaces. Main thread only.
/// </summary>
public sealed class EngineSystems
{
    /// <summary>The name of <see cref="Scene"/>.</summary>
    public const string SceneName = "(engine systems)";

    private readonly Engine _engine;
    private readonly List<IEngineSystem> _systems = new();
    private Scene? _scene;

    // Passes walk a snapshot, so a system may add or remove systems from its own hooks.
    private IEngineSystem[] _snapshot = [];

    internal EngineSystems(Engine engine) => _engine = engine;

    /// <summary>
    /// The engine's own scene, for objects that belong to no game scene: never the active scene and never
    /// unloaded. Its behaviours get every lifecycle hook, routines and tweens in the usual phases; it is not
    /// stepped by physics nor drawn. Made on first use.
    /// </summary>
    public Scene Scene
    {
        get
        {
            if (_scene is not null) return _scene;
            _engine.AssertMainThread();
            return _scene = new Scene(_engine, SceneName) { IsLoaded = true };
        }
    }

    /// <summary>How many systems are registered.</summary>
    public int Count => _systems.Count;

    /// <summary>
    /// Registers <paramref name="system"/> (adding it twice does nothing) and returns it. It is first updated
    /// in the next engine-systems phase. Throws <see cref="ArgumentNullException"/> for null and
    /// <see cref="InvalidOperationException"/> off the main thread.
    /// </summary>
    public T Add<T>(T system) where T : class, IEngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        _engine.AssertMainThread();
        if (!_systems.Contains(system))
        {
            _systems.Add(system);
            _snapshot = [.. _systems];
        }
        return system;
    }

    /// <summary>Unregisters <paramref name="system"/>; false when it was not registered. Main thread only.</summary>
    public bool Remove(IEngineSystem system)
    {
        _engine.AssertMainThread();
        if (!_systems.Remove(system)) return false;
        _snapshot = [.. _systems];
        return true;
    }

    /// <summary>The first registered system of type <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var system in _systems)
            if (system is T match) return match;
        return null;
    }

    internal void Update()
    {
        foreach (var system in _snapshot)
        {
            if (!_systems.Contains(system)) continue;
            try { system.Update(_engine); }
            catch (Exception ex) { Report(system, "Update", ex); }
        }
    }

    internal void UpdateTweens(float deltaTime, float unscaledDeltaTime) => _scene?.Tweens.Update(deltaTime, unscaledDeltaTime);

    internal void SceneLoaded(Scene scene)
    {
        foreach (var system in _snapshot)
        {
            if (!_systems.Contains(system)) continue;
            try { system.OnSceneLoaded(scene); }
            catch (Exception ex) { Report(system, "OnSceneLoaded", ex); }
        }
    }

    private void Report(IEngineSystem system, string hook, Exception ex) =>
        _engine.Log.Error($"{hook} of engine system {system.GetType().Name} failed: {ex}");
}
