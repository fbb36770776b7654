using System.Reflection;

namespace Platform;

/// <summary>
/// Builds scenes by name from registered builders. The first load happens at once, with the
/// before- and after-first-scene hooks; later loads happen at the end of the frame that asks, and
/// objects marked with <see cref="KeepAcrossLoads"/> move to the new scene whole: their enabled bodies,
/// colliders and constant forces join its physics world, their tweens play on in its runner, and their
/// behaviours keep their state and order. Main thread only.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _persistent = new();
    private readonly IReadOnlyList<Assembly> _hookAssemblies;
    private string? _pending;
    private bool _firstSceneLoaded;

    internal SceneManager(Engine engine, IReadOnlyList<Assembly> hookAssemblies)
    {
        _engine = engine;
        _hookAssemblies = hookAssemblies;
    }

    /// <summary>The scene that runs now, or null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Names of the registered scenes.</summary>
    public IEnumerable<string> SceneNames => _builders.Keys;

    /// <summary>Raised after a scene's load pass, before its start hooks.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>Is a scene of this name registered?</summary>
    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Loads a scene by name: at once when no scene runs yet, otherwise at the end of this frame.
    /// Throws <see cref="ArgumentException"/> for an unknown name.
    /// </summary>
    public void LoadScene(string name)
    {
        _engine.AssertMainThread();
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"Unknown scene '{name}'. Known scenes: {string.Join(", ", _builders.Keys)}.", nameof(name));
        if (ActiveScene is null) LoadNow(name);
        else _pending = name;
    }

    /// <summary>Keeps <paramref name="obj"/> (a root) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.Parent is not null) obj.Transform.SetParent(null);
        if (!_persistent.Contains(obj)) _persistent.Add(obj);
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    private void LoadNow(string name)
    {
        bool first = !_firstSceneLoaded;
        _firstSceneLoaded = true;
        if (first) RunHooks<RunBeforeFirstSceneAttribute>();

        var old = ActiveScene;
        if (old is not null)
        {
            _persistent.RemoveAll(o => o.IsDestroyed);
            foreach (var root in old.Roots.ToArray())
                if (!_persistent.Contains(root)) _engine.Lifecycle.DestroyObjectNow(root);
            old.Physics.Dispose();
            old.IsLoaded = false;
        }

        var scene = new Scene(_engine, name);
        foreach (var keep in _persistent)
        {
            old?.RemoveRoot(keep);
            scene.AdoptRoot(keep);
            // Already enabled, so no enable hook runs to register them with the new world.
            scene.Physics.JoinKept(keep);
        }
        if (old is not null) scene.Tweens.TakeOver(old.Tweens);
        _builders[name](scene);
        ActiveScene = scene;
        scene.IsLoaded = true;
        _engine.Clock.MarkSceneLoaded();
        _engine.Lifecycle.LoadObjects(scene.Roots);
        if (first) RunHooks<RunAfterFirstSceneAttribute>();
        _engine.Systems.SceneLoaded(scene);
        SceneLoaded?.Invoke(scene);
        _engine.Lifecycle.RunPendingStarts();
    }

    private void RunHooks<TAttribute>() where TAttribute : Attribute
    {
        foreach (var assembly in _hookAssemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!method.IsDefined(typeof(TAttribute))) continue;
                    var parameters = method.GetParameters();
                    try
                    {
                        if (parameters.Length == 0) method.Invoke(null, null);
                        else if (parameters.Length == 1 && parameters[0].ParameterType == typeof(Engine)) method.Invoke(null, [_engine]);
                        else _engine.Log.Error($"Hook {type.Name}.{method.Name} has an unsupported signature; it takes nothing or an Engine.");
                    }
                    catch (TargetInvocationException ex)
                    {
                        _engine.Log.Error($"Hook {type.Name}.{method.Name} failed: {ex.InnerException}");
                    }
                }
            }
        }
    }
}
