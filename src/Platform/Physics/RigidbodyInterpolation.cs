namespace Platform.Physics;

/// <summary>How a body's drawn pose is smoothed between physics steps (a presentation hint).</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The pose of the last step is drawn.</summary>
    None,
    /// <summary>Drawn between the last two steps.</summary>
    Interpolate,
    /// <summary>Drawn ahead of the last step by its velocity.</summary>
    Extrapolate,
}
