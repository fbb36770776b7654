using Platform;
using Platform.Tweens;

namespace Game.Luggage;

/// <summary>Tweens an object plays again and again, kept by their owner and restarted instead of made anew.</summary>
public static class KeptTween
{
    /// <summary>
    /// Moves <paramref name="transform"/>'s world y to <paramref name="to"/> over <paramref name="seconds"/>: the
    /// tween in <paramref name="kept"/> played again when it is this transform's, as long and ended, else a new one
    /// (kept in its place). Either way it plays as a new <c>MoveY</c> made now would.
    /// </summary>
    public static Tween MoveY(ref Tween? kept, Transform transform, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (kept is not null && ReferenceEquals(kept.Target, transform) && kept.Duration == seconds && kept.TryRestartTo(to)) return kept;
        kept = transform.MoveY(to, seconds);
        return kept;
    }
}
