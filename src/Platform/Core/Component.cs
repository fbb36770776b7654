namespace Platform;

/// <summary>
/// A piece of state and behaviour attached to a <see cref="SceneObject"/>. Subclasses override the
/// lifecycle hooks; the engine calls them on the main thread only. A component type needs a public
/// parameterless constructor to be added by type or cloned.
/// </summary>
public abstract class Component
{
    [NotCloned] private SceneObject? _owner;
    [NotCloned] private bool _enabled = true;
    [NotCloned] internal ComponentState _state;
    [NotCloned] internal bool _started;
    [NotCloned] internal bool _queuedForStart;
    [NotCloned] internal bool _destroyPending;

    /// <summary>The object this component is attached to. Throws when detached.</summary>
    public SceneObject SceneObject => _owner ?? NotAttached();

    // The message is built out of line, so the getter stays small enough to be inlined into the per-frame passes.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The owner's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The owner's scene, or null for a template outside any scene.</summary>
    public Scene? Scene => _owner?.Scene;

    /// <summary>The engine running the owner's scene. Throws for a template outside any scene.</summary>
    public Engine Engine => Scene?.Engine ?? throw new InvalidOperationException($"{GetType().Name} on '{_owner?.Name}' is not in a scene.");

    /// <summary>The owner's name.</summary>
    public string Name => _owner?.Name ?? string.Empty;

    /// <summary>The owner's tag.</summary>
    public string Tag => _owner?.Tag ?? string.Empty;

    /// <summary>Lifecycle position; see <see cref="ComponentState"/>.</summary>
    public ComponentState LifecycleState => _state;

    /// <summary>True after the component, or its object, has been destroyed.</summary>
    public bool IsDestroyed => _state == ComponentState.Destroyed;

    /// <summary>True while enabled on a live object.</summary>
    public bool IsActiveAndEnabled => _state == ComponentState.Enabled;

    /// <summary>
    /// The component's own switch (default true). Changing it on a live object runs the enable or
    /// disable hook synchronously. Setting it on an object in a scene is main-thread only and throws
    /// <see cref="InvalidOperationException"/> elsewhere, since it runs hooks.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            var scene = _owner?.Scene;
            scene?.Engine.AssertMainThread();
            if (_enabled == value) return;
            _enabled = value;
            if (scene is not null) scene.Engine.Lifecycle.OnComponentSwitch(this);
        }
    }

    /// <summary>The type's position in the passes (see <see cref="RunOrderAttribute"/>).</summary>
    public int RunOrder => RunOrders.Of(GetType());

    /// <summary>The first component of type <typeparamref name="T"/> on the owner, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Runs once, the first time the owner is live, even when the component is disabled.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Runs each time the component becomes enabled on a live object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs each time the component stops being enabled on a live object.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once when the component or its object is destroyed, if it was ever created.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>
    /// Runs on a fresh clone after its fields were copied and remapped, before it is attached and
    /// before any hook; reset run-time state here.
    /// </summary>
    protected internal virtual void OnCloned() { }

    internal void Attach(SceneObject owner) => _owner = owner;

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.ClearLifecycle();
        return copy;
    }

    /// <summary>Puts the engine's lifecycle marks back to those of a component never attached.</summary>
    internal void ClearLifecycle()
    {
        _owner = null;
        _state = ComponentState.New;
        _started = false;
        _queuedForStart = false;
        _destroyPending = false;
    }

    internal void ResetAfterClone(bool enabled)
    {
        _enabled = enabled;
        ResetEngineState();
    }

    /// <summary>Clears state the engine keeps in subclasses (routines of behaviours).</summary>
    private protected virtual void ResetEngineState() { }

    /// <inheritdoc />
    public override string ToString() => $"{_owner?.Name ?? "(detached)"} ({GetType().Name})";
}
