/*
 * Moves components through the states of ComponentState as their objects go live, are switched off
 * or are destroyed. Activation collects a subtree's components, sorts them by run order and passes
 * each to CreateAndEnable, which puts behaviours in the frame buckets and the start queue. The
 * engine's frame then calls RunPendingStarts before RunFrame, since a behaviour gets no frame hook
 * until it has started. Destroyer ends the path through DestroyComponentNow and DestroyObjectNow.
 * State, slots and queues are updated before each hook is called, because hooks may call back into
 * these methods.
 */
namespace Platform;

/// <summary>
/// Runs the lifecycle transitions of components: creation, enable, start, disable and destruction,
/// and keeps the per-frame list. Every transition checks the state it leaves, so re-entrant
/// activation from inside a hook never runs a hook twice. Main thread only.
/// </summary>
public sealed class Lifecycle
{
    private readonly Engine _engine;
    /// <summary>
    /// Keyed by run order. A removed behaviour leaves a null in its bucket, so the slots of the
    /// others stay valid until compaction.
    /// </summary>
    private readonly SortedList<int, List<Behaviour?>> _frameBuckets = new();
    private readonly List<Behaviour> _pendingStart = new();
    /// <summary>
    /// A stack rather than one shared list: a hook may activate another subtree while an outer call
    /// is still walking its own list.
    /// </summary>
    private readonly Stack<List<Component>> _scratchPool = new();
    /// <summary>
    /// Number of null slots over all buckets; FrameCount subtracts it, and RunFrame uses it to
    /// decide when to compact.
    /// </summary>
    private int _removedSlots;
    private bool _inFramePass;

    internal Lifecycle(Engine engine) => _engine = engine;

    /// <summary>Behaviours currently in the per-frame pass.</summary>
    public int FrameCount
    {
        get
        {
            int n = 0;
            foreach (var bucket in _frameBuckets.Values) n += bucket.Count;
            return n - _removedSlots;
        }
    }

    /// <summary>Scene load: creation and enable of everything live, in run order, without start.</summary>
    internal void LoadObjects(IReadOnlyList<SceneObject> roots)
    {
        var list = Rent();
        // All roots go into one list, so run order holds across the whole scene, not just within
        // each root.
        foreach (var root in roots) CollectLive(root, list);
        SortByRunOrder(list);
        foreach (var c in list) CreateAndEnable(c);
        Return(list);
    }

    internal void Activate(SceneObject root)
    {
        var list = Rent();
        CollectLive(root, list);
        SortByRunOrder(list);
        foreach (var c in list) CreateAndEnable(c);
        Return(list);
    }

    internal void ActivateComponent(Component c) => CreateAndEnable(c);

    /// <summary>
    /// Without dying, liveness is checked again for each component, so one whose object an earlier
    /// hook made live again stays enabled. With dying, enabled components are disabled even though
    /// their object is still live.
    /// </summary>
    internal void Deactivate(SceneObject root, bool dying = false)
    {
        var list = Rent();
        CollectAll(root, list);
        foreach (var c in list)
            if (c._state == ComponentState.Enabled && (dying || !c.SceneObject.IsLive)) Disable(c);
        Return(list);
    }

    internal void OnComponentSwitch(Component c)
    {
        // On an object that is not live the switch has no effect yet; CreateAndEnable reads
        // Enabled when the object is next activated.
        if (!c.SceneObject.IsLive || c.IsDestroyed) return;
        if (c.Enabled) CreateAndEnable(c);
        else if (c._state == ComponentState.Enabled) Disable(c);
    }

    private void CreateAndEnable(Component c)
    {
        if (c.IsDestroyed || !c.SceneObject.IsLive) return;
        // Creation does not depend on Enabled: a switched-off component on a live object still
        // gets OnCreate, then stays in Created.
        if (c._state == ComponentState.New)
        {
            c._state = ComponentState.Created;
            Invoke(c, static x => x.OnCreate(), "OnCreate");
            // OnCreate may have destroyed the component or deactivated its object. If it caused a
            // nested enable instead, the state test below fails and OnEnable is not run again.
            if (c.IsDestroyed || !c.SceneObject.IsLive) return;
        }
        if (c._state == ComponentState.Created && c.Enabled)
        {
            c._state = ComponentState.Enabled;
            if (c is Behaviour b)
            {
                AddToFrame(b);
                if (!b._started && !b._queuedForStart) { b._queuedForStart = true; _pendingStart.Add(b); }
            }
            Invoke(c, static x => x.OnEnable(), "OnEnable");
        }
    }

    private void Disable(Component c)
    {
        // _started is left alone, so a behaviour that is enabled again does not get a second
        // OnStart.
        c._state = ComponentState.Created;
        if (c is Behaviour b)
        {
            RemoveFromFrame(b);
            b.StopAllRoutines();
        }
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>Runs the start hook of every enabled behaviour that has not started, including ones enabled meanwhile.</summary>
    internal void RunPendingStarts()
    {
        // Count is read again on each turn, so behaviours enabled by a start hook are appended and
        // started in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b._queuedForStart = false;
            // One disabled while waiting is dropped here; with its queued flag cleared, enabling
            // it later queues it again.
            if (b._started || b._state != ComponentState.Enabled) continue;
            b._started = true;
            Invoke(b, static x => ((Behaviour)x).OnStart(), "OnStart");
        }
        _pendingStart.Clear();
    }

    /// <summary>The per-frame pass, in run order; behaviours that have not started wait for their start hook.</summary>
    internal void RunFrame(long frame)
    {
        _inFramePass = true;
        try
        {
            var buckets = _frameBuckets.Values;
            for (int bi = 0; bi < buckets.Count; bi++)
            {
                var bucket = buckets[bi];
                for (int i = 0; i < bucket.Count; i++)
                {
                    var b = bucket[i];
                    // The _lastFrame test stops a second run in one frame, either when a behaviour
                    // is re-enabled into a later slot or when a hook adds a lower-order bucket,
                    // which shifts the current bucket to the next index.
                    if (b is null || !b._started || b._state != ComponentState.Enabled || b._lastFrame == frame) continue;
                    b._lastFrame = frame;
                    try { b.OnFrame(); }
                    catch (Exception ex) { Report(b, "OnFrame", ex); }
                }
            }
        }
        finally { _inFramePass = false; }
        if (_removedSlots > 32) CompactFrame();
    }

    /// <summary>Calls <paramref name="hook"/> on every enabled behaviour, in per-frame order.</summary>
    internal void Broadcast(Action<Behaviour> hook, string name)
    {
        // Collected first because a hook may change the buckets, which would break their
        // enumeration; the state is then checked again before each call.
        var all = new List<Behaviour>();
        foreach (var bucket in _frameBuckets.Values)
            foreach (var b in bucket)
                if (b is not null && b._state == ComponentState.Enabled) all.Add(b);
        foreach (var b in all)
        {
            if (b._state != ComponentState.Enabled) continue;
            try { hook(b); }
            catch (Exception ex) { Report(b, name, ex); }
        }
    }

    internal void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        Deactivate(obj, dying: true);
        var list = Rent();
        // Collected anew, since disable hooks may have changed the subtree.
        CollectAll(obj, list);
        foreach (var c in list) DestroyComponentState(c);
        Return(list);
        // Marked only after the hooks, so OnDestroyed still sees its object as not destroyed.
        MarkDestroyed(obj);
        obj.Transform.Parent?.RemoveChildInternal(obj.Transform);
        obj.Scene?.RemoveRoot(obj);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
        foreach (var child in obj.Transform.Children) MarkDestroyed(child.SceneObject);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c._state == ComponentState.Enabled) Disable(c);
        DestroyComponentState(c);
        if (!c.SceneObject.IsDestroyed) c.SceneObject.RemoveComponentInternal(c);
    }

    private void DestroyComponentState(Component c)
    {
        if (c.IsDestroyed) return;
        // A component still in New had no OnCreate, so it gets no OnDestroyed either.
        bool wasCreated = c._state != ComponentState.New;
        c._state = ComponentState.Destroyed;
        if (c is Behaviour b) { RemoveFromFrame(b); b.StopAllRoutines(); }
        if (wasCreated) Invoke(c, static x => x.OnDestroyed(), "OnDestroyed");
    }

    private void AddToFrame(Behaviour b)
    {
        if (b._frameSlot >= 0) return;
        int order = b.RunOrder;
        if (!_frameBuckets.TryGetValue(order, out var bucket))
        {
            bucket = new List<Behaviour?>();
            _frameBuckets.Add(order, bucket);
        }
        // The slot is the index in the bucket, with -1 meaning absent. A re-enabled behaviour goes
        // to the end, behind others of equal order.
        b._frameSlot = bucket.Count;
        bucket.Add(b);
    }

    private void RemoveFromFrame(Behaviour b)
    {
        if (b._frameSlot < 0) return;
        // Finds the bucket by the current RunOrder, which must therefore be the one the behaviour
        // was added under.
        var bucket = _frameBuckets[b.RunOrder];
        if (b._frameSlot < bucket.Count && bucket[b._frameSlot] == b)
        {
            bucket[b._frameSlot] = null;
            _removedSlots++;
        }
        b._frameSlot = -1;
    }

    private void CompactFrame()
    {
        // Moving entries during the pass would make its index skip behaviours.
        if (_inFramePass) return;
        // Indexed: iterating the buckets' value list would box its enumerator at every compaction.
        var buckets = _frameBuckets.Values;
        for (int bi = 0; bi < buckets.Count; bi++)
        {
            var bucket = buckets[bi];
            int w = 0;
            // Slides survivors down in order: [A, null, B] becomes [A, B], with B's slot going
            // from 2 to 1.
            for (int r = 0; r < bucket.Count; r++)
            {
                var b = bucket[r];
                if (b is null) continue;
                b._frameSlot = w;
                bucket[w++] = b;
            }
            bucket.RemoveRange(w, bucket.Count - w);
        }
        _removedSlots = 0;
    }

    private static void CollectLive(SceneObject obj, List<Component> list)
    {
        // An object that is not live ends the descent, so its children are not visited. Parents
        // are listed before their children.
        if (!obj.IsLive) return;
        AddComponents(obj, list);
        foreach (var child in obj.Transform.Children) CollectLive(child.SceneObject, list);
    }

    private static void CollectAll(SceneObject obj, List<Component> list)
    {
        AddComponents(obj, list);
        foreach (var child in obj.Transform.Children) CollectAll(child.SceneObject, list);
    }

    // Indexing keeps the interface's enumerator from being boxed on every activation.
    private static void AddComponents(SceneObject obj, List<Component> list)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) list.Add(components[i]);
    }

    private static void SortByRunOrder(List<Component> list)
    {
        // Insertion sort: stable, and the list is almost always already in order.
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int key = c.RunOrder;
            int j = i - 1;
            // The strict comparison keeps equal orders in hierarchy order: 0a, 5, 0b, -1 becomes
            // -1, 0a, 0b, 5.
            while (j >= 0 && list[j].RunOrder > key) { list[j + 1] = list[j]; j--; }
            list[j + 1] = c;
        }
    }

    private List<Component> Rent() => _scratchPool.Count > 0 ? _scratchPool.Pop() : new List<Component>();

    private void Return(List<Component> list)
    {
        list.Clear();
        _scratchPool.Push(list);
    }

    /// <summary>
    /// A hook that throws is logged and its state change stands, so a failed OnCreate is not
    /// retried and the other components still get their turn.
    /// </summary>
    private void Invoke(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception ex) { Report(c, name, ex); }
    }

    private void Report(Component c, string hook, Exception ex) =>
        _engine.Log.Error($"{hook} of {c.GetType().Name} on '{c.Name}' failed: {ex}");
}
