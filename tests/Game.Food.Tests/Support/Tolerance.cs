namespace Game.Food.Tests.Support;

/// <summary>Compares floats within a fixed tolerance.</summary>
internal sealed class Tolerance(float epsilon) : IEqualityComparer<float>
{
    public bool Equals(float x, float y) => MathF.Abs(x - y) <= epsilon;

    public int GetHashCode(float obj) => 0;
}
