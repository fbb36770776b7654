namespace Platform.Haptics;

/// <summary>
/// Haptics for a machine without a vibration motor: records every impact and raises <see cref="Played"/>, which the
/// desktop turns into a brief screen nudge. Thread-safe; handlers run on the caller's thread.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly object _gate = new();
    private readonly List<HapticRecord> _records = [];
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
    public IReadOnlyList<HapticRecord> Records
    {
        get
        {
            lock (_gate)
            {
                return [.. _records];
            }
        }
    }

    /// <inheritdoc />
    /// <exception cref="ArgumentOutOfRangeException">The kind is not a <see cref="HapticKind"/>.</exception>
    public void Play(HapticKind kind)
    {
        if (!Enum.IsDefined(kind))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a haptic kind.");
        }

        var record = new HapticRecord(kind, _clock());
        lock (_gate)
        {
            _records.Add(record);
        }

        Played?.Invoke(kind);
    }

    /// <summary>Forgets the impacts.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _records.Clear();
        }
    }
}
