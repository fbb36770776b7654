namespace Platform.Tweens;

/// <summary>Lays an oscillation (shake, punch) on the value it found at its start; it ends back on that value.</summary>
internal sealed class OffsetTween<T, TMath> : ChannelTween<T>
    where TMath : IOffsetMath<T>
{
    private readonly IOffsetPath _path;

    public OffsetTween(TweenRunner runner, Func<T> getter, Action<T> setter, IOffsetPath path, float duration, object target)
        : base(runner, getter, setter, duration, target, Animation.Ease.Linear)
    {
        _path = path;
    }

    private protected override void Began() => _path.Begin(Runner.Scene.Engine.Random);

    // Incremental loops have nothing to add up: each loop is the same oscillation.
    private protected override void Apply(float progress, int loop) =>
        Set(TMath.Offset(From, _path.At(progress - MathF.Floor(progress))));
}
