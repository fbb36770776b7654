namespace Platform.Logging;

/// <summary>Writes each entry as one "[level] message" line to standard error (or another writer).</summary>
public sealed class StderrLogSink : ILogSink
{
    private readonly TextWriter _writer;

    /// <summary>Creates the sink.</summary>
    /// <param name="writer">Where lines go; default <see cref="Console.Error"/>.</param>
    public StderrLogSink(TextWriter? writer = null)
    {
        _writer = writer ?? Console.Error;
    }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        _writer.WriteLine(LogFormat.Line(entry));
        _writer.Flush();
    }
}
