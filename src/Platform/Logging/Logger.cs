namespace Platform.Logging;

/// <summary>
/// The engine's plain log: filters by level and hands each entry to every sink.
/// Callable from any thread; sinks run one entry at a time under one lock, so lines never interleave
/// and a sink need not be thread-safe itself. A sink that throws is skipped for that entry; the caller
/// never sees its exception.
/// </summary>
public sealed class Logger
{
    private readonly object _gate = new();
    private ILogSink[] _sinks = [];
    private Func<double> _clock;
    private volatile LogLevel _minimumLevel = LogLevel.Info;
    private long _sinkFailures;

    /// <summary>Creates a logger with no sinks.</summary>
    /// <param name="clock">Seconds since engine start for each entry's time; default: always 0.</param>
    public Logger(Func<double>? clock = null)
    {
        _clock = clock ?? (static () => 0);
    }

    /// <summary>Entries below this level are dropped; <see cref="LogLevel.None"/> drops all. Default Info. Any thread.</summary>
    public LogLevel MinimumLevel
    {
        get => _minimumLevel;
        set => _minimumLevel = value;
    }

    /// <summary>Seconds since engine start stamped on each entry. Default: always 0. Set it once the engine clock exists.</summary>
    /// <exception cref="ArgumentNullException">The value is null.</exception>
    public Func<double> Clock
    {
        get => Volatile.Read(ref _clock);
        set => Volatile.Write(ref _clock, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>How many times a sink threw while writing; those entries were lost to that sink only.</summary>
    public long SinkFailures => Interlocked.Read(ref _sinkFailures);

    /// <summary>True when an entry of this level would be written.</summary>
    public bool IsEnabled(LogLevel level) => level != LogLevel.None && level >= _minimumLevel;

    /// <summary>Adds a sink; it receives entries written from now on. Any thread.</summary>
    /// <exception cref="ArgumentNullException">The sink is null.</exception>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    /// <summary>Removes a sink; false when it was not added. Any thread.</summary>
    public bool RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            int index = Array.IndexOf(_sinks, sink);
            if (index < 0)
            {
                return false;
            }

            _sinks = [.. _sinks.AsSpan(0, index), .. _sinks.AsSpan(index + 1)];
            return true;
        }
    }

    /// <summary>Writes a message at a level, if the level passes <see cref="MinimumLevel"/>. Any thread; never throws.</summary>
    public void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level))
        {
            return;
        }

        var entry = new LogEntry(level, message ?? string.Empty, ReadClock());
        lock (_gate)
        {
            foreach (ILogSink sink in _sinks)
            {
                try
                {
                    sink.Write(in entry);
                }
#pragma warning disable CA1031 // A broken sink must not break the code that logs.
                catch (Exception)
#pragma warning restore CA1031
                {
                    Interlocked.Increment(ref _sinkFailures);
                }
            }
        }
    }

    /// <summary>Writes at <see cref="LogLevel.Debug"/>.</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes at <see cref="LogLevel.Info"/>.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes at <see cref="LogLevel.Warning"/>.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes at <see cref="LogLevel.Error"/>.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    private double ReadClock()
    {
        try
        {
            return Clock();
        }
#pragma warning disable CA1031 // A failing clock costs the entry its time, not the entry.
        catch (Exception)
#pragma warning restore CA1031
        {
            return 0;
        }
    }
}
