using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweens;

namespace Platform;

/// <summary>
/// A loaded scene: its root objects, physics world and tweens. Objects are made with
/// <see cref="CreateObject"/> or <see cref="Instantiate(SceneObject, Transform?, bool)"/>. Main thread only.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
    }

    /// <summary>The scene's name, as registered with the scene manager.</summary>
    public string Name { get; }

    /// <summary>The engine that runs the scene.</summary>
    public Engine Engine { get; }

    /// <summary>True once the scene's load pass has run: from then on hooks run as objects change.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The scene's physics world.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The scene's tweens.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>The engine's clock.</summary>
    public Clock Clock => Engine.Clock;

    /// <summary>Counts transform changes in the scene, so the physics sync can skip its scan when nothing moved.</summary>
    internal int TransformEdits;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Cached while it stays valid: callers ask every frame, and a search walks the whole scene.
            var cached = _mainCamera;
            if (cached is not null && !cached.IsDestroyed && cached.Enabled && cached.SceneObject.CompareTag("MainCamera") && cached.SceneObject.ActiveInHierarchy)
                return cached;
            _mainCamera = null;
            foreach (var root in _roots)
            {
                var found = FindCamera(root);
                if (found is not null) return _mainCamera = found;
            }
            return null;
        }
    }

    private Camera? _mainCamera;

    private static Camera? FindCamera(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        if (obj.CompareTag("MainCamera") && obj.GetComponent<Camera>() is { Enabled: true } cam) return cam;
        foreach (var c in obj.Transform.Children)
        {
            var f = FindCamera(c.SceneObject);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Creates an active, empty object under <paramref name="parent"/> (or at the root).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        Engine.AssertMainThread();
        var obj = new SceneObject(this, name);
        if (parent is null) _roots.Add(obj);
        else
        {
            if (parent.Scene != this) throw new ArgumentException($"Parent '{parent.Name}' is not in scene '{Name}'.", nameof(parent));
            parent.Transform.AddChildInternal(obj.Transform);
        }
        return obj;
    }

    /// <summary>
    /// Clones <paramref name="template"/> and its subtree into this scene under <paramref name="parent"/>.
    /// References inside the subtree point at the copies; others are kept. When the clone is live its
    /// creation and enable hooks run before this returns; its start hook runs before its first frame.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        Engine.AssertMainThread();
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException($"Template '{template.Name}' is destroyed.", nameof(template));
        var copy = Cloner.Clone(template, this);
        copy.Name = template.Name + "(Clone)";
        Place(copy, template, parent, worldPositionStays);
        if (IsLoaded && copy.ActiveInHierarchy) Engine.Lifecycle.Activate(copy);
        return copy;
    }

    /// <summary>Clones <paramref name="template"/> at a world position and rotation.</summary>
    /// <exception cref="ArgumentException">The template is destroyed, or the parent is in another scene.</exception>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Engine.AssertMainThread();
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new ArgumentException($"Template '{template.Name}' is destroyed.", nameof(template));
        var copy = Cloner.Clone(template, this);
        copy.Name = template.Name + "(Clone)";
        Place(copy, template, parent, worldPositionStays: false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        if (IsLoaded && copy.ActiveInHierarchy) Engine.Lifecycle.Activate(copy);
        return copy;
    }

    /// <summary>Clones and returns the clone's component of the same type as <paramref name="template"/>.</summary>
    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var obj = Instantiate(template.SceneObject, parent);
        int index = IndexAmongSameType(template);
        return obj.GetComponents<T>()[index];
    }

    private static int IndexAmongSameType<T>(T component) where T : Component
    {
        int i = 0;
        foreach (var c in component.SceneObject.Components)
        {
            if (c == component) return i;
            if (c is T) i++;
        }
        return 0;
    }

    internal void Place(SceneObject copy, SceneObject template, Transform? parent, bool worldPositionStays)
    {
        if (parent is null)
        {
            _roots.Add(copy);
            if (worldPositionStays && template.Transform.Parent is not null)
            {
                copy.Transform.SetPositionAndRotation(template.Transform.Position, template.Transform.Rotation);
                copy.Transform.LocalScale = template.Transform.LossyScale;
            }
            return;
        }
        if (parent.SceneObject.Scene != this) throw new ArgumentException($"Parent '{parent.SceneObject.Name}' is not in scene '{Name}'.", nameof(parent));
        parent.AddChildInternal(copy.Transform);
        if (worldPositionStays)
        {
            var pos = template.Transform.Position;
            var rot = template.Transform.Rotation;
            var scale = template.Transform.LossyScale;
            copy.Transform.SetPositionAndRotation(pos, rot);
            copy.Transform.SetWorldScale(scale);
        }
    }

    /// <summary>
    /// Requests destruction of <paramref name="obj"/> and its subtree at the end of the frame, or after
    /// <paramref name="delaySeconds"/> of game time. Until then the object works as before. Repeated
    /// requests are harmless.
    /// </summary>
    public void Destroy(SceneObject? obj, double delaySeconds = 0) => Engine.Destroyer.Request(obj, delaySeconds);

    /// <summary>Requests destruction of one component at the end of the frame.</summary>
    public void Destroy(Component? component) => Engine.Destroyer.Request(component);

    /// <summary>Destroys at once, running disable and destroyed hooks now. Prefer <see cref="Destroy(SceneObject?, double)"/>.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        Engine.AssertMainThread();
        Engine.Lifecycle.DestroyObjectNow(obj);
    }

    /// <summary>The first active object with <paramref name="tag"/>, depth first, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindTag(root, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        if (obj.CompareTag(tag)) return obj;
        foreach (var c in obj.Transform.Children)
        {
            var f = FindTag(c.SceneObject, tag);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Every active object with <paramref name="tag"/>, depth first.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var root in _roots) CollectTag(root, tag, list);
        return list;
    }

    private static void CollectTag(SceneObject obj, string tag, List<SceneObject> list)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.CompareTag(tag)) list.Add(obj);
        foreach (var c in obj.Transform.Children) CollectTag(c.SceneObject, tag, list);
    }

    /// <summary>The first active object named <paramref name="name"/>, depth first; "a/b" walks a path from a root.</summary>
    public SceneObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.Split('/');
            foreach (var root in _roots)
            {
                if (root.Name != parts[0] || !root.ActiveSelf) continue;
                Transform? t = root.Transform;
                for (int i = 1; i < parts.Length && t is not null; i++) t = t.Find(parts[i]);
                if (t is not null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
            }
            return null;
        }
        foreach (var root in _roots)
        {
            var f = FindName(root, name);
            if (f is not null) return f;
        }
        return null;
    }

    private static SceneObject? FindName(SceneObject obj, string name)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        if (obj.Name == name) return obj;
        foreach (var c in obj.Transform.Children)
        {
            var f = FindName(c.SceneObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the scene; inactive objects only when asked.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void AdoptRoot(SceneObject obj)
    {
        SetSceneRecursive(obj, this);
        _roots.Add(obj);
    }

    private static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var c in obj.Transform.Children) SetSceneRecursive(c.SceneObject, scene);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
