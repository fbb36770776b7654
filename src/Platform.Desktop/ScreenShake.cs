using System.Numerics;
using Platform.Haptics;

namespace Platform.Desktop;

/// <summary>
/// The desktop's stand-in for vibration: a brief shake of the picture whose size follows the haptic
/// strength and fades out over <see cref="Duration"/> seconds. Main thread.
/// </summary>
public sealed class ScreenShake
{
    /// <summary>How long one nudge lasts, in seconds.</summary>
    public const float Duration = 0.18f;

    private float _amplitude;
    private float _left;
    private float _phase;

    /// <summary>Starts a nudge; a stronger one replaces a weaker one still running.</summary>
    public void Kick(HapticKind kind)
    {
        float amplitude = kind switch
        {
            HapticKind.Light => 5f,
            HapticKind.Medium => 10f,
            _ => 18f,
        };
        if (_left > 0f && amplitude < _amplitude * (_left / Duration)) return;
        _amplitude = amplitude;
        _left = Duration;
    }

    /// <summary>True while a nudge runs.</summary>
    public bool IsShaking => _left > 0f;

    /// <summary>Advances by <paramref name="deltaTime"/> real seconds and returns the offset in logical pixels.</summary>
    public Vector2 Update(float deltaTime)
    {
        if (_left <= 0f) return Vector2.Zero;
        _left = MathF.Max(0f, _left - MathF.Max(0f, deltaTime));
        _phase += MathF.Max(0f, deltaTime) * 90f;
        float size = _amplitude * (_left / Duration);
        return new Vector2(MathF.Sin(_phase) * size, MathF.Cos(_phase * 1.3f) * size * 0.6f);
    }
}
