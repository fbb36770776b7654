/*
 * Answers overlap and ray queries for PhysicsWorld, which checks the arguments and brings shapes
 * and poses up to date before calling in. An overlap query collects candidates from the
 * broad-phase tree by bounding box, then runs an exact shape test on each; a ray query leaves the
 * search to the tree's own cast. Both pass every proxy through Accepts. The candidate list is
 * shared between overlap queries, so an accept callback must not start another one.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>Overlap and ray queries against the broad-phase tree, with an exact test per candidate. Reuses its buffers.</summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _physics;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    /// <summary>
    /// Set by Raycast just before the cast, because the filter delegate is created once and has no
    /// parameter for it.
    /// </summary>
    private bool _rayTriggers;

    public PhysicsQueries(PhysicsWorld physics)
    {
        _physics = physics;
        _rayFilter = proxy => Accepts(proxy, _rayTriggers, out _);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, bool includeTriggers, Func<Collider, bool>? accept = null)
    {
        var q = Quaternion.Normalize(rotation);
        // Half-size of the world-aligned box around the turned one: the sum of its turned
        // half-axes, taken as absolute values. Half-extents (1, 2, 3) turned 90 degrees about Z
        // give (2, 1, 3).
        var extents = Vector3.Abs(Vector3.Transform(new Vector3(halfExtents.X, 0, 0), q))
            + Vector3.Abs(Vector3.Transform(new Vector3(0, halfExtents.Y, 0), q))
            + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, halfExtents.Z), q));
        var support = SupportPrimitives.CreateBox(halfExtents);
        return Overlap(ref support, q, center, extents, results, includeTriggers, accept);
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers)
    {
        var support = SupportPrimitives.CreateSphere(radius);
        return Overlap(ref support, Quaternion.Identity, center, new Vector3(radius), results, includeTriggers, null);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers)
    {
        hit = default;
        // With a unit direction the returned lambda is a distance, which the hit point and the
        // reported distance both rely on.
        var unit = Vector3.Normalize(direction);
        _rayTriggers = includeTriggers;
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_physics.Jitter.DynamicTree.RayCast(origin, unit, max, _rayFilter, null, out var proxy, out var normal, out float lambda)) return false;
        if (proxy is not IColliderShape shape) return false;
        hit = new RaycastHit(shape.Collider, origin + unit * lambda, normal, lambda);
        return true;
    }

    private int Overlap<T>(ref T support, Quaternion rotation, Vector3 center, Vector3 extents, List<Collider> results, bool includeTriggers, Func<Collider, bool>? accept)
        where T : struct, ISupportMappable
    {
        results.Clear();
        _candidates.Clear();
        var box = new JBoundingBox(center - extents, center + extents);
        _physics.Jitter.DynamicTree.Query(_candidates, box);
        JQuaternion q = rotation;
        JVector p = center;
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy, includeTriggers, out var collider) || (accept is not null && !accept(collider))) continue;
            var body = collider.Shape!.RigidBody;
            var bq = body.Orientation;
            var bp = body.Position;
            if (NarrowPhase.Overlap(support, collider.Shape, q, bq, p, bp)) results.Add(collider);
        }
        // The tree's order depends on its layout; callers get a stable one.
        results.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return results.Count;
    }

    private bool Accepts(IDynamicTreeProxy proxy, bool includeTriggers, out Collider collider)
    {
        collider = null!;
        // A proxy counts only while it is its collider's current shape in this world. This also
        // guarantees that Overlap finds a non-null Shape on each collider accepted here.
        if (proxy is not IColliderShape shape || shape.Collider.World != _physics || shape.Collider.Shape != proxy) return false;
        if (shape.IsTrigger && !includeTriggers) return false;
        collider = shape.Collider;
        return true;
    }
}
