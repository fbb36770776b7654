using System.Text;
using Platform;
using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// The analytics stand-in. The dependency check completes on a worker thread after
/// <see cref="SimulationSettings.AnalyticsLatency"/> (or when <see cref="CompleteDependencyCheck"/> is called, with
/// <see cref="SimulationSettings.AnalyticsManualCompletion"/>). Every event is kept in memory, appended to
/// "analytics.jsonl" in the data directory and shown in the event inspector. Any thread.
/// </summary>
public sealed class SimulatedAnalyticsSdk : IAnalyticsSdk, IEngineBound, IDisposable
{
    /// <summary>The event log's file name in the data directory.</summary>
    public const string FileName = "analytics.jsonl";

    private const string Source = "Analytics";
    private readonly object _gate = new();
    private readonly SimulationHost _host;
    private readonly EventLog<AnalyticsRecord> _events;
    private TaskCompletionSource<DependencyStatus>? _check;
    private int _checks;

    /// <summary>Creates the stand-in; <paramref name="settings"/> defaults to <see cref="SimulationSettings.Default"/>.</summary>
    public SimulatedAnalyticsSdk(SimulationSettings? settings = null)
    {
        _host = new SimulationHost(settings ?? SimulationSettings.Default);
        _events = new EventLog<AnalyticsRecord>(() => _host.DataFile(FileName), text => _host.Error(Source, text));
    }

    /// <summary>Every event so far, oldest first (a copy).</summary>
    public IReadOnlyList<AnalyticsRecord> Events => _events.Snapshot();

    /// <summary>How many events arrived so far (cheaper than copying <see cref="Events"/>).</summary>
    public int EventCount => _events.Count;

    /// <summary>How many times the dependency check was started.</summary>
    public int DependencyChecks => Volatile.Read(ref _checks);

    /// <inheritdoc />
    public AnalyticsApp DefaultInstance { get; } = new();

    /// <inheritdoc />
    public void Attach(Engine engine) => _host.Attach(engine);

    /// <inheritdoc />
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Interlocked.Increment(ref _checks);
        TaskCompletionSource<DependencyStatus> check;
        lock (_gate)
        {
            // One check per process, as the real service does; later callers share its result.
            if (_check is not null)
            {
                return _check.Task;
            }

            // Continuations never run inline on the completing thread, so they always land on a worker.
            check = _check = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        }

        _host.Feed(Source, "Dependency check started");
        if (!_host.Settings.AnalyticsManualCompletion)
        {
            DependencyStatus status = _host.Settings.AnalyticsStatus;
            _host.DeliverAfter(_host.Settings.AnalyticsLatency, () => Complete(check, status));
        }

        return check.Task;
    }

    /// <summary>
    /// Completes a started dependency check with <paramref name="status"/>, from the calling thread (its
    /// continuations run on a worker). False when no check was started or it has completed already.
    /// </summary>
    public bool CompleteDependencyCheck(DependencyStatus status)
    {
        TaskCompletionSource<DependencyStatus>? check;
        lock (_gate)
        {
            check = _check;
        }

        return check is not null && Complete(check, status);
    }

    /// <inheritdoc />
    public void LogEvent(string name) => LogEvent(name, []);

    /// <inheritdoc />
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        var record = new AnalyticsRecord(_host.GameTime, name, [.. parameters]);
        string line = EventJson.Line(record.Time, w =>
        {
            w.WriteString("event", name);
            w.WriteStartObject("params");
            foreach (AnalyticsParameter p in record.Parameters)
            {
                if (p.IsNumber)
                {
                    w.WriteNumber(p.Name, p.Number);
                }
                else
                {
                    w.WriteString(p.Name, p.Text);
                }
            }

            w.WriteEndObject();
        });
        _events.Add(record, line);
        _host.Feed(Source, Describe(record));
    }

    /// <summary>Closes the event log file.</summary>
    public void Dispose() => _events.Dispose();

    private bool Complete(TaskCompletionSource<DependencyStatus> check, DependencyStatus status)
    {
        if (!check.TrySetResult(status))
        {
            return false;
        }

        _host.Feed(Source, "Dependency check: " + status);
        return true;
    }

    private static string Describe(AnalyticsRecord record)
    {
        var text = new StringBuilder(record.Name);
        foreach (AnalyticsParameter p in record.Parameters)
        {
            text.Append(' ').Append(p.ToString());
        }

        return text.ToString();
    }
}
