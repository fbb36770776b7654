using Platform.Logging;

namespace Platform.UI;

/// <summary>A UI event carrying a value, such as a slider's new value. Main thread only.</summary>
/// <typeparam name="T">The value's type.</typeparam>
[Serializable]
public sealed class UiEvent<T> : ListenerList<Action<T>>
{
    private static readonly Action<Action<T>, T> Call = static (listener, value) => listener(value);

    /// <summary>Calls every listener with <paramref name="value"/>; failures are thrown together afterwards (<see cref="AggregateException"/>).</summary>
    public void Invoke(T value) => Run(Call, value, null);

    /// <summary>Calls every listener with <paramref name="value"/>, logging failures.</summary>
    internal void Invoke(T value, Logger? log) => Run(Call, value, log);
}
