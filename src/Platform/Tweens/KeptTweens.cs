namespace Platform.Tweens;

/// <summary>
/// Slots of <see cref="KeptTween"/> held per transform rather than per owner, for objects whose transforms come back
/// (copies made over by <see cref="ClonePool"/>): a copy made out of a destroyed one's objects finds the tweens its
/// earlier life played and plays them again. Slot <c>i</c> is always used through the same <see cref="KeptTween"/>
/// method. Main thread; one store per scene.
/// </summary>
public sealed class KeptTweens
{
    private readonly Dictionary<Transform, Tween?[]> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly int _kinds;

    /// <summary>A store of <paramref name="kinds"/> slots per transform.</summary>
    public KeptTweens(int kinds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(kinds);
        _kinds = kinds;
    }

    /// <summary>The slot <paramref name="kind"/> of <paramref name="transform"/>, empty the first time it is asked for.</summary>
    public ref Tween? Slot(Transform transform, int kind)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)kind, (uint)_kinds, nameof(kind));
        if (!_slots.TryGetValue(transform, out var slots)) _slots[transform] = slots = new Tween?[_kinds];
        return ref slots[kind];
    }
}
