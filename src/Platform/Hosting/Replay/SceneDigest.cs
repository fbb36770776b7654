using System.IO.Hashing;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Hosting.Replay;

/// <summary>
/// A 64-bit fingerprint of where a run stands: the frame, game time, physics steps, the running scene, and every
/// object's name, active flag and local pose, exactly (bit for bit), in hierarchy order. Two runs that have
/// drifted apart almost surely give different digests. Main thread of the engine; allocates nothing after the first call.
/// </summary>
public static class SceneDigest
{
    [ThreadStatic]
    private static XxHash64? t_hash;

    /// <summary>The digest of <paramref name="engine"/> as it stands now.</summary>
    public static ulong Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var hash = t_hash ??= new XxHash64();
        hash.Reset();
        var clock = engine.Clock;
        Append(hash, clock.FrameCount, BitConverter.DoubleToInt64Bits(clock.Time));
        if (engine.Scene is { } scene)
        {
            var roots = scene.Roots;
            Append(hash, scene.Physics.StepCount, roots.Count);
            hash.Append(MemoryMarshal.AsBytes(scene.Name.AsSpan()));
            for (int i = 0; i < roots.Count; i++) Append(hash, roots[i].Transform);
        }
        return hash.GetCurrentHashAsUInt64();
    }

    private static void Append(XxHash64 hash, Transform transform)
    {
        var obj = transform.SceneObject;
        hash.Append(MemoryMarshal.AsBytes(obj.Name.AsSpan()));
        Vector3 p = transform.LocalPosition, s = transform.LocalScale;
        Quaternion r = transform.LocalRotation;
        Span<float> pose = [p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, s.X, s.Y, s.Z, obj.ActiveSelf ? 1 : 0, transform.ChildCount];
        hash.Append(MemoryMarshal.AsBytes(pose));
        for (int i = 0; i < transform.ChildCount; i++) Append(hash, transform.GetChild(i));
    }

    private static void Append(XxHash64 hash, long a, long b)
    {
        Span<long> values = [a, b];
        hash.Append(MemoryMarshal.AsBytes(values));
    }
}
