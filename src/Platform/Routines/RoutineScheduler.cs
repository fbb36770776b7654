using System.Collections;

namespace Platform;

/// <summary>
/// Resumes routines whose wait is over, once per frame, in the order they were started. Routines
/// started during the pass wait at least until the next frame. Main thread only.
/// </summary>
public sealed class RoutineScheduler
{
    private const double Epsilon = 1e-9;
    private readonly Engine _engine;
    private readonly List<Routine?> _active = new();
    private int _finishedSlots;

    internal RoutineScheduler(Engine engine) => _engine = engine;

    /// <summary>Number of routines waiting to resume.</summary>
    public int Count => _active.Count - _finishedSlots;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        _engine.AssertMainThread();
        if (!owner.SceneObject.IsLive || owner.IsDestroyed)
        {
            _engine.Log.Error($"Routine on '{owner.Name}' ({owner.GetType().Name}) not started: the object is inactive.");
            return Routine.Finished(owner);
        }
        var routine = new Routine(owner, body);
        (owner._routines ??= new List<Routine>(2)).Add(routine);
        _active.Add(routine);
        Advance(routine);
        return routine;
    }

    // Keeps every pending wait as far from its end as it was when the clock is set back by these amounts.
    internal void Rebase(long frames, double seconds)
    {
        foreach (var r in _active)
        {
            if (r is null) continue;
            r.YieldFrame -= frames;
            if (r.Waiting is WaitKind.Seconds or WaitKind.FrameDuration) r.ResumeAt -= seconds;
        }
    }

    /// <summary>Runs one resume pass. Called by the frame loop.</summary>
    internal void Tick()
    {
        long frame = _engine.Clock.FrameCount;
        double time = _engine.Clock.Time;
        double real = _engine.Clock.RealtimeSinceStartup;
        int count = _active.Count; // routines started during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r is null) continue;
            if (r.IsDone) { Release(i); continue; }
            if (r.Running || r.YieldFrame >= frame) continue;
            bool ready = r.Waiting switch
            {
                WaitKind.Frame => true,
                WaitKind.Seconds or WaitKind.FrameDuration => time + Epsilon >= r.ResumeAt,
                WaitKind.Realtime => real + Epsilon >= r.ResumeAt,
                WaitKind.Until => r.Condition!(),
                WaitKind.Routine => r.Child is null || r.Child.IsDone,
                _ => true,
            };
            if (!ready) continue;
            Advance(r);
            if (r.IsDone) Release(i);
        }
        if (_finishedSlots > 64 && _finishedSlots > _active.Count / 2) Compact();
    }

    private void Release(int index)
    {
        _active[index] = null;
        _finishedSlots++;
    }

    private void Compact()
    {
        _active.RemoveAll(static r => r is null || r.IsDone);
        _finishedSlots = 0;
    }

    /// <summary>Runs the routine's next step up to its next wait, handling nested routines.</summary>
    private void Advance(Routine r)
    {
        while (true)
        {
            if (r.IsDone) return;
            r.Running = true;
            bool more;
            try
            {
                more = r.Body.MoveNext();
            }
            catch (Exception ex)
            {
                r.Running = false;
                _engine.Log.Error($"Routine on '{r.Owner.Name}' ({r.Owner.GetType().Name}) failed: {ex}");
                Complete(r);
                return;
            }
            r.Running = false;
            if (r.IsDone) return; // stopped from inside its own step
            if (!more) { Complete(r); return; }

            r.YieldFrame = _engine.Clock.FrameCount;
            object? yielded = r.Body.Current;
            switch (yielded)
            {
                case null:
                    r.Waiting = WaitKind.Frame;
                    return;
                case WaitInstruction w:
                    r.Waiting = w.Kind;
                    r.Condition = w.Condition;
                    r.ResumeAt = w.Kind switch
                    {
                        WaitKind.Seconds => _engine.Clock.Time + w.Seconds,
                        WaitKind.FrameDuration => _engine.Clock.Time + _engine.Clock.DeltaTime,
                        WaitKind.Realtime => _engine.Clock.RealtimeSinceStartup + w.Seconds,
                        _ => 0,
                    };
                    return;
                case IEnumerator nested:
                    {
                        var child = Start(r.Owner, nested);
                        if (child.IsDone) continue; // finished synchronously: carry on in the same step
                        child.Parent = r;
                        r.Child = child;
                        r.Waiting = WaitKind.Routine;
                        return;
                    }
                case Routine other:
                    if (other.IsDone) continue;
                    r.Child = other;
                    r.Waiting = WaitKind.Routine;
                    if (other.Parent is null) other.Parent = r;
                    return;
                default:
                    // Unknown yields wait one frame, as a plain value would.
                    r.Waiting = WaitKind.Frame;
                    return;
            }
        }
    }

    private void Complete(Routine r)
    {
        r.Finish();
        var parent = r.Parent;
        // A parent waiting on this routine resumes right away, in the same pass.
        if (parent is not null && !parent.IsDone && parent.Child == r && !parent.Running)
        {
            parent.Child = null;
            Advance(parent);
        }
    }
}
