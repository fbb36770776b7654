using System.Numerics;
using Jitter2;

namespace Platform.Physics;

/// <summary>
/// The scene's rigid-body world over Jitter2: deterministic, single-threaded, gravity (0, −9.81, 0). The engine
/// calls <see cref="Step"/> at fixed 0.02 s steps and <see cref="DispatchEvents"/> after each; contact and trigger
/// events are collected during the step and delivered afterwards, so their handlers may move, disable,
/// re-parent or destroy anything. Queries see the enabled colliders of live objects as code has left them.
/// Main thread only.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World _world;
    private readonly BodySync _sync;
    private readonly TriggerTracker _triggers;
    private readonly PhysicsQueries _queries;
    private readonly List<Collider> _scratch = new();
    private Vector3 _gravity = new(0, -9.81f, 0);
    private int _editsAtStep = -1, _editsAtQuery = -1;
    private bool _stepping, _dispatching, _disposed;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = _gravity,
        };
        SweepRule.Configure(_world);
        PairTable.Shrink(_world);
        SleepRule.Configure(_world);
        Contacts = new ContactTracker(this);
        Events = new EventDispatcher(scene.Engine.Log, Contacts);
        Registry = new PhysicsRegistry(this, new ShapeBuilder(this), _triggers = new TriggerTracker(this));
        _sync = new BodySync(this);
        _queries = new PhysicsQueries(this);
    }

    /// <summary>The owning scene.</summary>
    public Scene Scene { get; }

    /// <summary>Acceleration of bodies that use gravity (default (0, −9.81, 0)). Throws <see cref="ArgumentException"/> when not finite.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) throw new ArgumentException("Gravity must be finite.", nameof(value));
            _gravity = value;
            _world.Gravity = value;
        }
    }

    /// <summary>Approach speed below which contacts do not bounce, whatever the materials (default 2 units/s).</summary>
    public float BounceThreshold { get; set; } = 2f;

    /// <summary>
    /// Steps the frame loop runs in the current frame from the next one on, that one included (default 1). A
    /// kinematic body moved by code between frames sweeps to its target over these steps.
    /// </summary>
    internal int StepsLeftInFrame { get; set; } = 1;

    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: pushes code-made changes in, steps the solver, writes
    /// dynamic poses back and collects the events. Throws <see cref="ArgumentOutOfRangeException"/> unless
    /// <paramref name="dt"/> is positive and finite, <see cref="InvalidOperationException"/> when called from an
    /// event handler, <see cref="ObjectDisposedException"/> after <see cref="Dispose"/>.
    /// </summary>
    public void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!(dt > 0) || !float.IsFinite(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "The step must be positive and finite.");
        if (_stepping || _dispatching) throw new InvalidOperationException("The physics world cannot step inside its own step or event delivery.");
        _stepping = true;
        try
        {
            bool moved = Scene.TransformEdits != _editsAtStep;
            _sync.SyncColliders(moved);
            Registry.Flush();
            _sync.SyncBodies(dt, forStep: true, moved);
            _sync.ApplyConstantForces();
            long step = StepCount + 1;
            _sync.BeforeStep(dt, step);
            _world.Step(dt, multiThread: false);
            PairTable.Fit(_world);
            _sync.AfterStep(dt);
            _editsAtStep = Scene.TransformEdits;
            StepCount = step;
            _triggers.Poll(step);
            Contacts.ProcessStep(step, _sync.Stepped);
        }
        finally { _stepping = false; }
    }

    /// <summary>
    /// Delivers the events of the last step: enter and exit once per contact or overlap, stay once per step (for
    /// contacts while a dynamic side is awake). A call from inside a handler does nothing.
    /// </summary>
    public void DispatchEvents()
    {
        if (_disposed || _dispatching) return;
        _dispatching = true;
        try { Events.Dispatch(); }
        finally
        {
            _dispatching = false;
            Contacts.Recycle();
            _triggers.Recycle();
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders overlapping a box centred at
    /// <paramref name="center"/> with half-size <paramref name="halfExtents"/>, turned by <paramref name="rotation"/>;
    /// ordered by creation. Allocates nothing beyond the list. Returns the count. Throws
    /// <see cref="ArgumentOutOfRangeException"/> for negative or non-finite extents.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, bool includeTriggers = true) =>
        OverlapBoxChecked(center, halfExtents, rotation, results, includeTriggers, null);

    /// <summary>
    /// As <see cref="OverlapBox(Vector3, Vector3, Quaternion, List{Collider}, bool)"/>, keeping only the colliders
    /// <paramref name="accept"/> takes; it is asked before the exact overlap test, which it spares for the rest.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, bool includeTriggers, Func<Collider, bool> accept)
    {
        ArgumentNullException.ThrowIfNull(accept);
        return OverlapBoxChecked(center, halfExtents, rotation, results, includeTriggers, accept);
    }

    private int OverlapBoxChecked(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, bool includeTriggers, Func<Collider, bool>? accept)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(halfExtents.X >= 0 && halfExtents.Y >= 0 && halfExtents.Z >= 0) || !float.IsFinite(halfExtents.X + halfExtents.Y + halfExtents.Z))
            throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, "Half-extents must be finite and not negative.");
        PrepareQuery();
        return _queries.OverlapBox(center, halfExtents, rotation, results, includeTriggers, accept);
    }

    /// <summary>As <see cref="OverlapBox(Vector3, Vector3, Quaternion, List{Collider}, bool)"/>, returning a new array.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, bool includeTriggers = true)
    {
        OverlapBox(center, halfExtents, rotation, _scratch, includeTriggers);
        return TakeScratch();
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders overlapping a sphere; as
    /// <see cref="OverlapBox(Vector3, Vector3, Quaternion, List{Collider}, bool)"/>. Throws
    /// <see cref="ArgumentOutOfRangeException"/> for a negative or non-finite radius.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Radius must be finite and not negative.");
        PrepareQuery();
        return _queries.OverlapSphere(center, radius, results, includeTriggers);
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, List{Collider}, bool)"/>, returning a new array.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, bool includeTriggers = true)
    {
        OverlapSphere(center, radius, _scratch, includeTriggers);
        return TakeScratch();
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> up to <paramref name="maxDistance"/>
    /// (infinity allowed) and reports the nearest collider hit. Throws <see cref="ArgumentOutOfRangeException"/> for a
    /// zero or non-finite direction or a negative distance.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = true)
    {
        if (!(direction.LengthSquared() > 1e-12f) || !float.IsFinite(direction.LengthSquared()))
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "The direction must be finite and not zero.");
        if (!(maxDistance >= 0)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The distance must not be negative.");
        PrepareQuery();
        return _queries.Raycast(origin, direction, maxDistance, out hit, includeTriggers);
    }

    /// <summary>Releases the solver world; the scene's physics components stop taking part. Repeated calls are harmless.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Registry.Forget();
        Events.Clear();
        Contacts.Clear();
        _triggers.Clear();
        _world.Dispose();
    }

    /// <summary>
    /// Registers the enabled bodies, colliders and constant forces below a root kept from the previous scene,
    /// whose world has gone; bodies first, so each collider joins its compound.
    /// </summary>
    internal void JoinKept(SceneObject root)
    {
        foreach (var rb in root.GetComponentsInChildren<Rigidbody>()) if (rb.IsActiveAndEnabled) Registry.AddBody(rb);
        foreach (var c in root.GetComponentsInChildren<Collider>()) if (c.IsActiveAndEnabled) Registry.AddCollider(c);
        foreach (var cf in root.GetComponentsInChildren<ConstantForce>()) if (cf.IsActiveAndEnabled) Registry.AddConstantForce(cf);
    }

    internal PhysicsRegistry Registry { get; }
    internal bool IsDisposed => _disposed;
    internal World Jitter => _world;
    internal Logging.Logger Log => Scene.Engine.Log;
    internal ContactTracker Contacts { get; }
    internal ShapeRecycler Recycler { get; } = new();
    internal EventDispatcher Events { get; }

    private void PrepareQuery()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_stepping) throw new InvalidOperationException("The physics world cannot be queried inside its own step.");
        int edits = Scene.TransformEdits;
        bool moved = edits != _editsAtStep && edits != _editsAtQuery;
        _sync.SyncColliders(moved);
        Registry.Flush();
        _sync.SyncBodies(0f, forStep: false, moved);
        _editsAtQuery = Scene.TransformEdits;
    }

    private Collider[] TakeScratch()
    {
        var array = _scratch.ToArray();
        _scratch.Clear();
        return array;
    }
}
