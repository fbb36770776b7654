using System.Numerics;

namespace Platform.Tweens;

/// <summary>Lays an offset of Euler degrees on a rotation, about the rotation's own axes.</summary>
internal readonly struct RotationOffset : IOffsetMath<Quaternion>
{
    public static Quaternion Offset(Quaternion rest, Vector3 offset) => offset == Vector3.Zero ? rest : rest * Rotations.Euler(offset);
}
