using System.Numerics;

namespace Platform.Tweens;

/// <summary>Restarting a kept tween towards another end.</summary>
public static class TweenRestarts
{
    /// <summary>
    /// Plays an ended tween of one number (a single-axis move or scale, <c>To</c> of a float) again towards
    /// <paramref name="to"/>, exactly as a tween made now with <paramref name="to"/> and the kept one's other settings
    /// would play (see <see cref="Tween.TryRestart"/>); <paramref name="to"/> is an offset for a relative tween, as it
    /// would be for a new one. Returns false, changing nothing, where <see cref="Tween.TryRestart"/> would, and for a
    /// tween of any other kind: the caller then makes a new tween.
    /// </summary>
    public static bool TryRestartTo(this Tween tween, float to)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween is not ValueTween<float, FloatMath> value || !tween.TryRestart()) return false;
        // Not started yet: the end is read when it starts, in the next frame.
        value.To = to;
        return true;
    }

    /// <summary>
    /// As <see cref="TryRestartTo(Tween, float)"/>, for a tween of a vector (a move or a scale of all three axes, <c>To</c>
    /// of a vector).
    /// </summary>
    public static bool TryRestartTo(this Tween tween, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween is not ValueTween<Vector3, Vector3Math> value || !tween.TryRestart()) return false;
        value.To = to;
        return true;
    }

    /// <summary>
    /// As <see cref="TryRestartTo(Tween, Vector3)"/>, for a jump (<see cref="TransformMoveTweens.Jump"/>) towards a new end point;
    /// false, changing nothing, for a jump of another height or number of hops.
    /// </summary>
    public static bool TryRestartJump(this Tween tween, Vector3 to, float power, int count)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween is not JumpTween jump || jump.Power != power || jump.Count != count || !tween.TryRestart()) return false;
        jump.To = to;
        return true;
    }
}
