using Platform.Logging;
using Velmora;

namespace Sdk.Tests.Support;

/// <summary>
/// One ordered record of what the start-up did: log messages, ads manager calls and marks added by a
/// test. Doubles as the ads manager the start-up brings up.
/// </summary>
internal sealed class Timeline : ILogSink, IAdsStartup
{
    private readonly object _gate = new();
    private readonly List<string> _items = [];

    public IReadOnlyList<string> Items
    {
        get
        {
            lock (_gate)
            {
                return [.. _items];
            }
        }
    }

    public void Add(string item)
    {
        lock (_gate)
        {
            _items.Add(item);
        }
    }

    public void Write(in LogEntry entry) => Add(entry.Message);

    public void PrepareManager() => Add("AdsManager.PrepareManager");

    public void Initialize(AdType activeAdTypes) => Add("AdsManager.Initialize(" + activeAdTypes + ")");
}
