using System.Collections;
using Platform.Physics;

namespace Platform;

/// <summary>
/// A component with per-frame, start, event, focus and pause hooks and resumable routines.
/// All hooks run on the main thread.
/// </summary>
public abstract class Behaviour : Component
{
    [NotCloned] internal List<Routine>? _routines;
    [NotCloned] internal int _frameSlot = -1;
    [NotCloned] internal long _lastFrame = -1;
    /// <summary>The physics hooks the behaviour's type overrides, one bit per event kind, and a bit saying it is known; 0 until first asked (so a copy, whose uncloned fields are zeroed, asks again).</summary>
    [NotCloned] internal int _physicsHooks;

    /// <summary>Runs once before the behaviour's first frame (after every creation hook of a scene load).</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Runs every frame while enabled on a live object, after physics.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>A collider entered a trigger on this object (or on a collider of this body).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A collider stays inside a trigger; once per physics step.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>A collider left a trigger, was disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A contact began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A contact persists; once per physics step.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    /// <summary>A contact ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>The window gained (<c>true</c>) or lost focus.</summary>
    protected internal virtual void OnFocus(bool hasFocus) { }

    /// <summary>The application was paused (<c>true</c>, e.g. minimised) or resumed.</summary>
    protected internal virtual void OnPause(bool paused) { }

    /// <summary>
    /// Starts a routine owned by this behaviour, running it synchronously up to its first wait.
    /// On an object that is not live the routine does not start: an error is logged and a finished
    /// handle is returned. Main thread only.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (Scene is null) throw new InvalidOperationException($"{this}: routines need a scene.");
        return Engine.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this behaviour; a routine stopping itself finishes its current step. Null is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines()
    {
        if (_routines is null) return;
        // Stopping removes entries, so walk a snapshot from the end.
        for (int i = _routines.Count - 1; i >= 0; i--)
            if (i < _routines.Count) _routines[i].Stop();
    }

    private protected override void ResetEngineState()
    {
        _routines = null;
        _frameSlot = -1;
        _lastFrame = -1;
    }
}
