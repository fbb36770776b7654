namespace Platform.Tweens;

/// <summary>How a rotation tween turns towards its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation (never more than 180°).</summary>
    Fast,

    /// <summary>Each Euler angle moves from its start to its end value as given, so 720° about y spins twice.</summary>
    FastBeyond360,

    /// <summary>The angles are added to the start rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
