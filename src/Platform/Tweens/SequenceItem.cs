namespace Platform.Tweens;

/// <summary>One entry of a sequence's timeline: a tween or a callback at a time.</summary>
internal readonly record struct SequenceItem(double Start, Tween? Tween, Action? Callback);
