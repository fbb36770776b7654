using Platform.Audio;
using Platform.Logging;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Plays synthesized clips through raylib. Each clip is uploaded once, on its first play, with a few
/// sound aliases so that quick repeats overlap. Without a sound device it stays silent and says so
/// once in the log. Main thread (after <see cref="Open"/>).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>How many plays of one clip may overlap.</summary>
    public const int VoicesPerClip = 6;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = new();
    private bool _opened;
    private bool _disposed;

    /// <inheritdoc />
    public bool IsAvailable { get; private set; }

    /// <summary>Opens the sound device; when there is none, logs one warning and stays silent.</summary>
    public void Open(Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (_opened) return;
        _opened = true;
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) log.Warning("No sound device is available: sound is off.");
    }

    /// <inheritdoc />
    /// <exception cref="ArgumentNullException">The clip is null.</exception>
    public void Play(AudioClip clip, float volume, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAvailable || _disposed || clip.SampleCount == 0) return;
        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = ClipVoices.Load(clip);
            _clips[clip] = voices;
        }
        Sound sound = voices.Next();
        Raylib.SetSoundVolume(sound, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f);
        Raylib.SetSoundPitch(sound, float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 8f) : 1f);
        Raylib.PlaySound(sound);
    }

    /// <summary>Unloads every clip and closes the device. Main thread, before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var voices in _clips.Values) voices.Unload();
        _clips.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }
}
