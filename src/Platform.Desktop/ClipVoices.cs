using System.Runtime.InteropServices;
using Platform.Audio;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>One clip uploaded to raylib with its aliases, handed out in turn so plays overlap. Main thread.</summary>
internal sealed unsafe class ClipVoices
{
    private readonly Sound _source;
    private readonly Sound[] _aliases;
    private int _next;

    private ClipVoices(Sound source, Sound[] aliases)
    {
        _source = source;
        _aliases = aliases;
    }

    /// <summary>Uploads the clip and makes its aliases.</summary>
    public static ClipVoices Load(AudioClip clip)
    {
        int bytes = clip.SampleCount * sizeof(short);
        void* data = NativeMemory.Alloc((nuint)bytes);
        try
        {
            clip.Samples.Span.CopyTo(new Span<short>(data, clip.SampleCount));
            var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = AudioClip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            Sound source = Raylib.LoadSoundFromWave(wave);
            var aliases = new Sound[RaylibAudioDevice.VoicesPerClip - 1];
            for (int i = 0; i < aliases.Length; i++) aliases[i] = Raylib.LoadSoundAlias(source);
            return new ClipVoices(source, aliases);
        }
        finally
        {
            // raylib copied the samples into its own buffer.
            NativeMemory.Free(data);
        }
    }

    // The first voice not playing, else the one after the last used.
    /// <summary>The voice to play next: the first one not playing, else the oldest.</summary>
    public Sound Next()
    {
        for (int i = 0; i <= _aliases.Length; i++)
        {
            Sound voice = At((_next + i) % (_aliases.Length + 1));
            if (!Raylib.IsSoundPlaying(voice))
            {
                _next = (_next + i + 1) % (_aliases.Length + 1);
                return voice;
            }
        }
        Sound oldest = At(_next);
        _next = (_next + 1) % (_aliases.Length + 1);
        return oldest;
    }

    private Sound At(int index) => index == 0 ? _source : _aliases[index - 1];

    /// <summary>Frees the aliases, then the clip.</summary>
    public void Unload()
    {
        foreach (var alias in _aliases) Raylib.UnloadSoundAlias(alias);
        Raylib.UnloadSound(_source);
    }
}
