using Platform.Logging;

namespace Monkey.Tests;

/// <summary>
/// A sink on the engine log: keeps the first error line (a failed hook, routine, posted work or event handler all
/// log one) with the frame it came in, and tells about lines that contain a watched text. The SDK's own error
/// messages ("[TIDEWELL][ERROR] …") are its answer to a call it cannot serve, such as linking the audio logo before
/// that ad exists: they are counted, not taken for failures. Any thread.
/// </summary>
internal sealed class LogWatch : ILogSink
{
    private readonly Lock _gate = new();
    private const string SdkError = "[TIDEWELL][ERROR] ";

    private readonly List<(string Text, Action Seen)> _watched = [];
    private readonly Dictionary<string, int> _sdkErrors = new(StringComparer.Ordinal);
    private int _frame;

    /// <summary>The frame being run, for the error's place (−1 while the scene loads).</summary>
    public int Frame
    {
        get => Volatile.Read(ref _frame);
        set => Volatile.Write(ref _frame, value);
    }

    /// <summary>The first error line with its frame, or null.</summary>
    public string? FirstError { get; private set; }

    /// <summary>How often each of the SDK's error messages was written.</summary>
    public Dictionary<string, int> SdkErrors()
    {
        lock (_gate) return new Dictionary<string, int>(_sdkErrors, StringComparer.Ordinal);
    }

    /// <summary>Calls <paramref name="seen"/> for every line that contains <paramref name="text"/>.</summary>
    public void Watch(string text, Action seen)
    {
        lock (_gate) _watched.Add((text, seen));
    }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (entry.Level >= LogLevel.Error && entry.Message.StartsWith(SdkError, StringComparison.Ordinal))
                _sdkErrors[entry.Message] = _sdkErrors.GetValueOrDefault(entry.Message) + 1;
            else if (entry.Level >= LogLevel.Error)
                FirstError ??= (Frame < 0 ? "error line while loading: " : $"error line in frame {Frame}: ") + entry.Message;

            foreach (var (text, seen) in _watched)
            {
                if (entry.Message.Contains(text, StringComparison.Ordinal)) seen();
            }
        }
    }
}
