/*
 * Overrides the start and progress steps of a tween with nothing, so the base class's timing alone
 * decides when the callback runs.
 */
namespace Platform.Tweens;

/// <summary>Waits its duration, then calls one callback.</summary>
internal sealed class DelayTween : Tween
{
    private readonly Action _callback;

    public DelayTween(TweenRunner runner, float seconds, Action callback, object? target)
        : base(runner, seconds, target, Animation.Ease.Linear)
    {
        // A null callback throws here, at creation, not later when the delay ends.
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(float progress, int loop)
    {
    }

    private protected override void Finished() => _callback();
}
