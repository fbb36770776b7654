using System.Numerics;
using Platform.Randomness;

namespace Platform.Tweens;

/// <summary>An oscillation about a rest value (shake, punch): zero at both ends.</summary>
internal interface IOffsetPath
{
    /// <summary>Prepares the path when its tween starts; random draws come from <paramref name="random"/>.</summary>
    void Begin(RandomSource random);

    /// <summary>The offset at progress p in [0, 1]; zero at 0 and at 1.</summary>
    Vector3 At(float p);
}
