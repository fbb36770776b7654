/*
 * Turns lifecycle calls into text that a test can compare with an exact expected order. Each
 * override writes its entry to the shared journal first and then, for four of the hooks, runs an
 * optional action, which lets a test act from inside that hook. The two subclasses add nothing but
 * a RunOrder value.
 */
using System.Collections;

namespace Platform.Tests.Core;

/// <summary>Records every hook it receives into a shared list, as "name:Hook".</summary>
public class HookRecorder : Behaviour
{
    public Journal? Log;
    public Action<HookRecorder>? OnCreateAction;
    public Action<HookRecorder>? OnEnableAction;
    public Action<HookRecorder>? OnStartAction;
    public Action<HookRecorder>? OnFrameAction;

    private void Add(string hook) => Log?.Add($"{Name}:{hook}");

    protected override void OnCreate() { Add("Create"); OnCreateAction?.Invoke(this); }
    protected override void OnEnable() { Add("Enable"); OnEnableAction?.Invoke(this); }
    protected override void OnStart() { Add("Start"); OnStartAction?.Invoke(this); }
    protected override void OnFrame() { Add("Frame"); OnFrameAction?.Invoke(this); }
    protected override void OnDisable() => Add("Disable");
    protected override void OnDestroyed() => Add("Destroyed");

    /// <summary>
    /// Steps(2) logs Routine0 and Routine1 on its first two advances and RoutineEnd on the third.
    /// </summary>
    public IEnumerator Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Add($"Routine{i}");
            yield return null;
        }
        Add("RoutineEnd");
    }
}

[RunOrder(-100)]
public sealed class EarlyRecorder : HookRecorder;

[RunOrder(100)]
public sealed class LateRecorder : HookRecorder;
