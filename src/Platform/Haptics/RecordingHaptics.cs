using Platform.Logging;

namespace Platform.Haptics;

/// <summary>
/// Haptics for a machine without a vibration motor: records every impact and raises <see cref="Played"/>, which the
/// desktop turns into a brief screen nudge. Thread-safe; handlers run on the caller's thread.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly LockedList<HapticRecord> _records = new();
    private readonly Func<double> _clock;

    /// <summary>Creates the recorder.</summary>
    /// <param name="clock">Seconds stamped on each record; default: always 0.</param>
    public RecordingHaptics(Func<double>? clock = null)
    {
        _clock = clock ?? (static () => 0);
    }

    /// <summary>Raised after each impact is recorded.</summary>
    public event Action<HapticKind>? Played;

    /// <summary>The impacts so far, oldest first (a copy).</summary>
    public IReadOnlyList<HapticRecord> Records => _records.Snapshot();

    /// <inheritdoc />
    /// <exception cref="ArgumentOutOfRangeException">The kind is not a <see cref="HapticKind"/>.</exception>
    public void Play(HapticKind kind)
    {
        if (!Enum.IsDefined(kind))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a haptic kind.");
        }

        _records.Add(new HapticRecord(kind, _clock()));
        Played?.Invoke(kind);
    }

    /// <summary>Forgets the impacts.</summary>
    public void Clear() => _records.Clear();
}
