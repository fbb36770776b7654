namespace Platform.Tweens;

/// <summary>Drives one value from its start to an end: lerp(start, end, eased progress).</summary>
internal sealed class ValueTween<T, TMath> : ChannelTween<T>
    where TMath : ITweenMath<T>
{
    private T _to;
    private T _end = default!;

    public ValueTween(TweenRunner runner, Func<T> getter, Action<T> setter, T to, float duration, object? target)
        : base(runner, getter, setter, duration, target, Animation.Ease.OutQuad)
    {
        _to = to;
    }

    private protected override bool Restartable => true;

    /// <summary>The end (an offset for a relative tween) read when the tween next starts.</summary>
    internal T To
    {
        get => _to;
        set => _to = value;
    }

    private protected override void Began() => _end = IsRelative ? TMath.Add(From, _to) : _to;

    private protected override void Apply(float progress, int loop) => Set(TMath.Lerp(From, _end, progress));
}
