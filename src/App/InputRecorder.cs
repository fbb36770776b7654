using Platform.Input;

namespace App;

/// <summary>Passes another backend's input through and writes every frame of it to a recording file. Main thread.</summary>
public sealed class InputRecorder : IInputBackend, IDisposable
{
    private readonly IInputBackend _inner;
    private readonly StreamWriter _writer;
    private long _frame;

    /// <summary>Starts the file with its header.</summary>
    /// <exception cref="IOException">The file cannot be created.</exception>
    public InputRecorder(IInputBackend inner, string path, string scene, int seed)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        _writer = new StreamWriter(path, append: false);
        _writer.WriteLine(InputRecording.Header(scene, seed));
    }

    /// <summary>The frame time of the frame being sampled (the engine's clock, set once the engine exists).</summary>
    public Func<double> FrameTime { get; set; } = static () => 0;

    /// <inheritdoc />
    public InputFrame Sample()
    {
        var input = _inner.Sample();
        _writer.WriteLine(InputRecording.Frame(_frame++, FrameTime(), input));
        return input;
    }

    /// <summary>Flushes and closes the file.</summary>
    public void Dispose() => _writer.Dispose();
}
