using Platform.Logging;

namespace Platform.UI;

/// <summary>A UI event without a value, such as a button's click. Main thread only.</summary>
[Serializable]
public sealed class UiEvent : ListenerList<Action>
{
    private static readonly Action<Action, bool> Call = static (listener, _) => listener();

    /// <summary>Calls every listener in order; failures are thrown together afterwards (<see cref="AggregateException"/>).</summary>
    public void Invoke() => Run(Call, false, null);

    /// <summary>Calls every listener in order, logging failures.</summary>
    internal void Invoke(Logger? log) => Run(Call, false, log);
}
