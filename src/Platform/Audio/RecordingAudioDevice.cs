using Platform.Logging;

namespace Platform.Audio;

/// <summary>An audio device that plays nothing and records every play, for tests and headless runs. Thread-safe.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly LockedList<AudioPlayRecord> _plays = new();
    private readonly Func<double> _clock;

    /// <summary>Creates the recorder.</summary>
    /// <param name="clock">Seconds stamped on each record; default: always 0.</param>
    public RecordingAudioDevice(Func<double>? clock = null)
    {
        _clock = clock ?? (static () => 0);
    }

    /// <summary>True: a recorder counts as a working device, so the code that plays runs as with sound.</summary>
    public bool IsAvailable => true;

    /// <summary>The plays so far, oldest first (a copy).</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => _plays.Snapshot();

    /// <inheritdoc />
    /// <exception cref="ArgumentNullException">The clip is null.</exception>
    public void Play(AudioClip clip, float volume, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _plays.Add(new AudioPlayRecord(clip.Name, volume, pitch, _clock()));
    }

    /// <summary>Forgets the plays.</summary>
    public void Clear() => _plays.Clear();
}
