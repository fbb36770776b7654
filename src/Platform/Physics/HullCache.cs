using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Hulls measured once per vertex source (a mesh or a vertex list), version and frame: every piece thrown from
/// the same template gets the same hull without building it again. Entries go with their source. Safe to use from
/// engines on several threads.
/// </summary>
internal static class HullCache
{
    private const int MaxHullPoints = 300;
    private const int MaxPerSource = 16;

    private static readonly ConditionalWeakTable<object, List<Entry>> BySource = new();

    /// <summary>What a source's points are in one frame: a box, or a hull with its unshifted figures.</summary>
    internal sealed class Entry(int version, Matrix4x4 toFrame)
    {
        public int Version { get; } = version;
        public Matrix4x4 ToFrame { get; } = toFrame;
        public bool IsBox { get; init; }
        public Vector3 BoxCenter { get; init; }
        public Vector3 BoxSize { get; init; }
        public JVector[] Points { get; init; } = [];
        public float Volume { get; init; }
        public Vector3 Centroid { get; init; }
        public List<(JVector Shift, PointCloudShape Hull)> Shifted { get; } = new();
        /// <summary>Some shape answers with one of <see cref="Shifted"/>: none of them may move any more.</summary>
        public bool HandedOut { get; set; }
    }

    /// <summary>The entry for <paramref name="source"/> at <paramref name="version"/> in <paramref name="frame"/>, measured on first use.</summary>
    public static Entry Measure(object source, IReadOnlyList<Vector3> points, int version, in ShapeFrame frame)
    {
        var entries = BySource.GetValue(source, static _ => new List<Entry>());
        lock (entries)
        {
            foreach (var e in entries)
                if (e.Version == version && e.ToFrame == frame.ToFrame) return e;
            var made = Make(points, version, frame);
            if (entries.Count >= MaxPerSource) entries.RemoveAt(0);
            entries.Add(made);
            return made;
        }
    }

    /// <summary>The entry's hull moved by <paramref name="shift"/>, built on first use.</summary>
    public static PointCloudShape Hull(Entry entry, JVector shift)
    {
        lock (entry.Shifted)
        {
            foreach (var (s, hull) in entry.Shifted)
                if (s == shift)
                {
                    entry.HandedOut = true;
                    return hull;
                }
            if (!entry.HandedOut && entry.Shifted.Count == 1)
            {
                // The hull measured for the entry has gone to no one yet: move it rather than build a second one.
                var first = entry.Shifted[0].Hull;
                first.Shift = shift;
                entry.Shifted[0] = (shift, first);
                entry.HandedOut = true;
                return first;
            }
            entry.HandedOut = true;
            var made = new PointCloudShape(entry.Points) { Shift = shift };
            if (entry.Shifted.Count >= MaxPerSource) entry.Shifted.RemoveAt(0);
            entry.Shifted.Add((shift, made));
            return made;
        }
    }

    /// <summary>Measures <paramref name="source"/> in <paramref name="frame"/> without keeping it.</summary>
    public static Entry Make(IReadOnlyList<Vector3> source, int version, in ShapeFrame frame)
    {
        var distinct = DistinctPoints(source);
        if (MeshCollider.BoxOf(distinct, out var boxCenter, out var localSize))
        {
            var size = localSize * frame.Scale;
            return new Entry(version, frame.ToFrame) { IsBox = true, BoxCenter = boxCenter, BoxSize = size, Volume = size.X * size.Y * size.Z, Centroid = frame.Point(boxCenter) };
        }
        var points = new JVector[distinct.Count];
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < points.Length; i++)
        {
            var p = frame.Point(distinct[i]);
            points[i] = p;
            sum += p;
        }
        if (points.Length > MaxHullPoints) points = [.. ShapeHelper.SampleHull(points, 3)];
        // Measured as the hull will be: flat or tiny point sets throw here, and the collider then has no shape.
        var unshifted = new PointCloudShape(points);
        unshifted.CalculateMassInertia(out _, out var com, out float mass);
        Vector3 c = com;
        bool solid = mass > 1e-9f && float.IsFinite(mass) && float.IsFinite(c.X) && float.IsFinite(c.Y) && float.IsFinite(c.Z);
        var entry = new Entry(version, frame.ToFrame)
        {
            Points = points,
            Volume = solid ? mass : 0,
            Centroid = solid ? c : sum / distinct.Count, // flat or tiny: collides, adds no mass
        };
        entry.Shifted.Add((JVector.Zero, unshifted));
        return entry;
    }

    /// <summary>The points of <paramref name="source"/> without repeats, in first-seen order.</summary>
    private static List<Vector3> DistinctPoints(IReadOnlyList<Vector3> source)
    {
        var seen = new HashSet<Vector3>(source.Count);
        var result = new List<Vector3>(source.Count);
        for (int i = 0; i < source.Count; i++)
            if (seen.Add(source[i])) result.Add(source[i]);
        return result;
    }
}
