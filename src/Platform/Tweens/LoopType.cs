namespace Platform.Tweens;

/// <summary>How a looped tween plays its loops after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start value to the end value again.</summary>
    Restart,

    /// <summary>Loops alternate direction: forwards, backwards, forwards...</summary>
    Yoyo,

    /// <summary>Every loop continues from where the last one ended, adding the same change again (sequences restart instead).</summary>
    Incremental,
}
