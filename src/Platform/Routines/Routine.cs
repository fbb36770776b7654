using System.Collections;

namespace Platform;

/// <summary>
/// A running resumable routine owned by a behaviour. Returned by <see cref="Behaviour.StartRoutine"/>;
/// pass it to <see cref="Behaviour.StopRoutine"/> or yield it to wait for it. Main thread only.
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The behaviour that started it.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once it ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when it was stopped rather than finishing.</summary>
    public bool WasStopped { get; private set; }

    internal IEnumerator Body { get; }
    internal bool Running { get; set; }
    internal WaitKind Waiting { get; set; }
    internal double ResumeAt { get; set; }
    internal long YieldFrame { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Routine? Child { get; set; }
    internal Routine? Parent { get; set; }

    internal void Stop()
    {
        if (IsDone) return;
        WasStopped = true;
        Child?.Stop();
        Finish();
    }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        Child = null;
        Condition = null;
        Owner._routines?.Remove(this);
    }

    /// <summary>A handle that is already finished, for routines that could not start.</summary>
    internal static Routine Finished(Behaviour owner)
    {
        var r = new Routine(owner, Array.Empty<object>().GetEnumerator()) { IsDone = true };
        return r;
    }
}
