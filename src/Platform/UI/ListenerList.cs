using Platform.Logging;

namespace Platform.UI;

/// <summary>
/// The listeners of a UI event. The list is replaced on every change, so a listener may add or remove listeners
/// (itself included) while the event runs; that run still calls the listeners it started with. Main thread only.
/// </summary>
/// <typeparam name="TListener">The listener's delegate type.</typeparam>
[Serializable]
public abstract class ListenerList<TListener>
    where TListener : Delegate
{
    private TListener[] _listeners = [];

    /// <summary>How many listeners are registered.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a listener at the end; the same listener added twice runs twice.</summary>
    /// <exception cref="ArgumentNullException">The listener is null.</exception>
    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the last registration of an equal listener; an unknown listener is ignored.</summary>
    public void RemoveListener(TListener? listener)
    {
        if (listener is null) return;
        int index = Array.LastIndexOf(_listeners, listener);
        if (index < 0) return;
        TListener[] kept = new TListener[_listeners.Length - 1];
        Array.Copy(_listeners, 0, kept, 0, index);
        Array.Copy(_listeners, index + 1, kept, index, kept.Length - index);
        _listeners = kept;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>
    /// Calls <paramref name="call"/> for each listener registered now, in order. A listener that throws does not stop
    /// the others: with a <paramref name="log"/> its failure is logged, without one the failures are thrown together
    /// afterwards as an <see cref="AggregateException"/>.
    /// </summary>
    private protected void Run<TArg>(Action<TListener, TArg> call, TArg arg, Logger? log)
    {
        TListener[] snapshot = _listeners;
        List<Exception>? failures = null;
        foreach (TListener listener in snapshot)
        {
            try
            {
                call(listener, arg);
            }
            catch (Exception ex)
            {
                if (log is not null) log.Error($"A UI event listener ({listener.Method.Name}) failed: {ex}");
                else (failures ??= []).Add(ex);
            }
        }

        if (failures is not null) throw new AggregateException("UI event listeners failed.", failures);
    }
}
