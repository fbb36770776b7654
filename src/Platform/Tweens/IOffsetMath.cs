using System.Numerics;

namespace Platform.Tweens;

/// <summary>How a shake or punch offset (a 3-vector) is laid on a rest value.</summary>
internal interface IOffsetMath<T>
{
    /// <summary>The rest value moved by <paramref name="offset"/>; exactly the rest value for a zero offset.</summary>
    static abstract T Offset(T rest, Vector3 offset);
}
