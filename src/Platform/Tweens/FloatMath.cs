namespace Platform.Tweens;

/// <summary>Tween arithmetic on floats.</summary>
internal readonly struct FloatMath : ITweenMath<float>
{
    // a·(1−p) + b·p lands exactly on both ends, unlike a + (b−a)·p.
    public static float Lerp(float a, float b, float p) => (a * (1f - p)) + (b * p);

    public static float Add(float a, float b) => a + b;
}
