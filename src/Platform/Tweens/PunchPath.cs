using System.Numerics;
using Platform.Randomness;

namespace Platform.Tweens;

/// <summary>
/// A punch: out along the punch vector and back, <c>vibrato</c> half-swings dying away linearly; swings past
/// the rest value are scaled by <c>elasticity</c> (0: never past it, 1: as far as forwards).
/// </summary>
internal sealed class PunchPath : IOffsetPath
{
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;

    public PunchPath(Vector3 punch, int vibrato, float elasticity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        if (!float.IsFinite(elasticity)) throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "Elasticity must be finite.");
        _punch = punch;
        _vibrato = vibrato;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public void Begin(RandomSource random)
    {
    }

    public Vector3 At(float p)
    {
        if (!(p > 0f) || p >= 1f) return Vector3.Zero;
        float swing = MathF.Sin(MathF.PI * _vibrato * p);
        if (swing < 0f) swing *= _elasticity;
        return _punch * (swing * (1f - p));
    }
}
