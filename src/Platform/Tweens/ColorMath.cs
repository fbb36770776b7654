using Platform.Rendering;

namespace Platform.Tweens;

/// <summary>Tween arithmetic on colours, per channel and unclamped (overshooting eases may tint beyond).</summary>
internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float p) => new(
        FloatMath.Lerp(a.R, b.R, p), FloatMath.Lerp(a.G, b.G, p), FloatMath.Lerp(a.B, b.B, p), FloatMath.Lerp(a.A, b.A, p));

    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
