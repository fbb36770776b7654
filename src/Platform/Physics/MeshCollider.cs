using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Rendering;

namespace Platform.Physics;

/// <summary>
/// A convex collider: the convex hull of a mesh's vertices (of <see cref="Mesh"/>, else of <see cref="Vertices"/>).
/// Editing the mesh rebuilds the hull before the next step. Meshes of more than 300 vertices are sampled down
/// to a hull of fewer points. Render meshes repeat a corner once per face it touches, so the hull is built from
/// the distinct points only; eight points on the corners of their bounding box become a box shape. The hull of a
/// mesh is measured once per mesh version and frame and shared by every collider of it. Main thread only.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private IReadOnlyList<Vector3>? _vertices;
    [NotCloned] private Mesh? _builtMesh;
    [NotCloned] private int _builtMeshVersion;
    [NotCloned] private HullCache.Entry? _measured;

    /// <summary>The mesh whose vertices shape the collider (default null). Takes precedence over <see cref="Vertices"/>.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; GeometryChanged(); }
    }

    /// <summary>Vertices in local space used when <see cref="Mesh"/> is null (default null). Assign again after editing the list.</summary>
    public IReadOnlyList<Vector3>? Vertices
    {
        get => _vertices;
        set { _vertices = value; GeometryChanged(); }
    }

    /// <summary>Always true: the collider is the hull of the vertices.</summary>
    public bool Convex => true;

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            var source = Source;
            if (source is null || source.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var toWorld = Transform.LocalToWorld;
            Vector3 min = Vector3.Transform(source[0], toWorld), max = min;
            for (int i = 1; i < source.Count; i++)
            {
                var p = Vector3.Transform(source[i], toWorld);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    private IReadOnlyList<Vector3>? Source => (IReadOnlyList<Vector3>?)_mesh?.Vertices ?? _vertices;

    internal override bool GeometryStale => _mesh != _builtMesh || (_mesh is not null && _mesh.Version != _builtMeshVersion);

    internal override bool Measure(in ShapeFrame frame, out float volume, out Vector3 centroid)
    {
        _builtMesh = _mesh;
        _builtMeshVersion = _mesh?.Version ?? 0;
        _measured = null;
        volume = 0;
        centroid = Vector3.Zero;
        var source = Source;
        if (source is null || source.Count == 0) return false;

        // A vertex list may be edited in place and assigned again, so only meshes (which count their edits) are shared.
        var measured = _mesh is { } mesh ? HullCache.Measure(mesh, source, mesh.Version, frame) : HullCache.Make(source, 0, frame);
        _measured = measured;
        volume = measured.Volume;
        centroid = measured.Centroid;
        return true;
    }

    /// <summary>True when the points are exactly the eight corners of their bounding box (not flat): such a mesh collides as a box of that centre and size.</summary>
    public static bool BoxOf(IReadOnlyList<Vector3> points, out Vector3 center, out Vector3 size)
    {
        center = size = Vector3.Zero;
        if (points.Count != 8) return false;
        Vector3 min = points[0], max = min;
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        size = max - min;
        float tolerance = 1e-5f * MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (!(size.X > tolerance && size.Y > tolerance && size.Z > tolerance)) return false;
        int corners = 0;
        foreach (var p in points)
        {
            int bits = 0;
            for (int axis = 0; axis < 3; axis++)
            {
                float v = p[axis];
                if (MathF.Abs(v - max[axis]) <= tolerance) bits |= 1 << axis;
                else if (MathF.Abs(v - min[axis]) > tolerance) return false;
            }
            corners |= 1 << bits;
        }
        center = (min + max) * 0.5f;
        return corners == 0xFF;
    }

    internal override RigidBodyShape? CreateShape(in ShapeFrame frame, Vector3 centerOfMass)
    {
        var measured = _measured;
        _measured = null;
        if (measured is null) return null;
        if (measured.IsBox) return ColliderShapes.Box(this, measured.BoxSize, frame.Point(measured.BoxCenter) - centerOfMass, frame.Rotation);
        return new ColliderHullShape(this, HullCache.Hull(measured, -(JVector)centerOfMass));
    }
}
