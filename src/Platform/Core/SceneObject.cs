namespace Platform;

/// <summary>
/// A node of a scene: name, tag, active flag, transform and ordered components. An object made with
/// the public constructor belongs to no scene and serves as a template for
/// <see cref="Scene.Instantiate(SceneObject, Transform?, bool)"/>; objects of a scene come from
/// <see cref="Scene.CreateObject"/> or cloning. Main thread only.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    /// <summary>Creates a template object outside any scene. Hooks never run on it.</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    internal SceneObject(Scene scene, string name) : this(name) => Scene = scene;

    /// <summary>The object's name (default "Object").</summary>
    public string Name { get; set; }

    /// <summary>The object's tag (default "Untagged").</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Does the tag equal <paramref name="tag"/>?</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>The transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene, or null for a template.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The parent object, or null at the root.</summary>
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>Components in order.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components in order, destroyed ones included, for passes that look at each of them once; not kept past a change.</summary>
    internal ReadOnlySpan<Component> ComponentSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_components);

    /// <summary>The object's own active flag (default true).</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>True when active in the hierarchy of a loaded scene and not destroyed: hooks run on it.</summary>
    public bool IsLive => !IsDestroyed && Scene is { IsLoaded: true } && ActiveInHierarchy;

    /// <summary>True after the object has been destroyed (at the end of the frame of the request).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from a destroy request until it is carried out.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Is <paramref name="obj"/> present and not destroyed?</summary>
    public static bool Exists(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>
    /// Sets the active flag. Activation runs creation (first time) and enable hooks of this object and
    /// its active descendants, parent first, before returning; deactivation runs disable hooks and
    /// ends their routines.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        Scene?.Engine.AssertMainThread();
        bool wasLive = IsLive;
        _activeSelf = active;
        var lifecycle = Scene?.Engine.Lifecycle;
        if (lifecycle is null) return;
        if (active && !wasLive && IsLive) lifecycle.Activate(this);
        else if (!active && wasLive) lifecycle.Deactivate(this);
    }

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    /// <summary>Makes a destroyed object of <paramref name="scene"/> over into one just made there: named, no components, active, not destroyed; its transform as new.</summary>
    internal void ResetAsNew(Scene scene, string name)
    {
        Name = name;
        Tag = "Untagged";
        Scene = scene;
        _components.Clear();
        _activeSelf = true;
        IsDestroyed = false;
        IsDestroyPending = false;
        Transform.ResetAsNew();
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>; on a live object its creation and enable hooks run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of <paramref name="type"/> (which needs a public parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches an existing, unattached component instance.</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        Scene?.Engine.AssertMainThread();
        component.Attach(this);
        _components.Add(component);
        if (IsLive) Scene!.Engine.Lifecycle.ActivateComponent(component);
        return component;
    }

    internal void AddComponentSilently(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Does the object have a component assignable to <typeparamref name="T"/>? Returns it in <paramref name="component"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>All components assignable to <typeparamref name="T"/>, in order, appended to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>All components assignable to <typeparamref name="T"/>, in order.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and below, depth first; inactive objects only when asked.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into <paramref name="results"/> (cleared first), for callers that run every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its ancestors, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Requests destruction at the end of the frame (see <see cref="Scene.Destroy(SceneObject, double)"/>).</summary>
    public void Destroy() => (Scene ?? throw new InvalidOperationException($"'{Name}' is a template outside any scene.")).Destroy(this);

    internal void DetachFromSceneRoots() => Scene?.RemoveRoot(this);

    internal void AttachToSceneRoots() => Scene?.AddRoot(this);

    internal void OnHierarchyChanged(bool wasActiveInHierarchy)
    {
        var lifecycle = Scene is { IsLoaded: true } ? Scene.Engine.Lifecycle : null;
        if (lifecycle is null || IsDestroyed) return;
        bool now = ActiveInHierarchy;
        if (now && !wasActiveInHierarchy) lifecycle.Activate(this);
        else if (!now && wasActiveInHierarchy) lifecycle.Deactivate(this);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
