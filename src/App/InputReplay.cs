using Platform.Input;

namespace App;

/// <summary>Plays a recording: each sample is the next recorded frame; after the end, no input. Main thread.</summary>
public sealed class InputReplay : IInputBackend
{
    private readonly IReadOnlyList<(double FrameTime, InputFrame Input)> _frames;
    private int _next;

    /// <summary>Loads the recording at <paramref name="path"/>.</summary>
    /// <exception cref="InvalidDataException">The file is not a recording.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public InputReplay(string path)
    {
        (Scene, Seed, _frames) = InputRecording.Read(path);
    }

    /// <summary>The scene the recording was made in.</summary>
    public string Scene { get; }

    /// <summary>The seed the recording was made with.</summary>
    public int Seed { get; }

    /// <summary>Recorded frames.</summary>
    public int Count => _frames.Count;

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Finished => _next >= _frames.Count;

    /// <summary>The recorded frame time of the next frame, or null after the end.</summary>
    public double? NextFrameTime => Finished ? null : _frames[_next].FrameTime;

    /// <inheritdoc />
    public InputFrame Sample() => Finished ? InputFrame.Empty : _frames[_next++].Input;
}
