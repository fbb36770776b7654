using Platform.Animation;

namespace Platform.Tweens;

/// <summary>A tween of one value reached through a getter (read once, at the start) and a setter (written every frame).</summary>
internal abstract class ChannelTween<T> : Tween
{
    private readonly Func<T> _get;

    private protected ChannelTween(TweenRunner runner, Func<T> getter, Action<T> setter, float duration, object? target, Ease defaultEase)
        : base(runner, duration, target, defaultEase)
    {
        _get = getter ?? throw new ArgumentNullException(nameof(getter));
        Set = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    /// <summary>The value found at the start.</summary>
    private protected T From { get; private set; } = default!;

    private protected Action<T> Set { get; }

    private protected sealed override void Begin()
    {
        From = _get();
        Began();
    }

    /// <summary>Works out what follows from the start value (end values, paths).</summary>
    private protected abstract void Began();
}
