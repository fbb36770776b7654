namespace Platform.Tweens;

/// <summary>The arithmetic a value tween needs for one value type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>The value at progress p: exactly a at 0 and b at 1; p outside [0, 1] extrapolates.</summary>
    static abstract T Lerp(T a, T b, float p);

    /// <summary>a + b (relative end values).</summary>
    static abstract T Add(T a, T b);
}
