namespace Platform.Animation;

/// <summary>The named easing curves; see <see cref="Easing.Evaluate"/>. "In" eases the start, "Out" the end, "InOut" both.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Sine curve, at the start.</summary>
    InSine,

    /// <summary>Sine curve, at the end.</summary>
    OutSine,

    /// <summary>Sine curve, at both ends.</summary>
    InOutSine,

    /// <summary>Quadratic, at the start.</summary>
    InQuad,

    /// <summary>Quadratic, at the end.</summary>
    OutQuad,

    /// <summary>Quadratic, at both ends.</summary>
    InOutQuad,

    /// <summary>Cubic, at the start.</summary>
    InCubic,

    /// <summary>Cubic, at the end.</summary>
    OutCubic,

    /// <summary>Cubic, at both ends.</summary>
    InOutCubic,

    /// <summary>Quartic, at the start.</summary>
    InQuart,

    /// <summary>Quartic, at the end.</summary>
    OutQuart,

    /// <summary>Quartic, at both ends.</summary>
    InOutQuart,

    /// <summary>Quintic, at the start.</summary>
    InQuint,

    /// <summary>Quintic, at the end.</summary>
    OutQuint,

    /// <summary>Quintic, at both ends.</summary>
    InOutQuint,

    /// <summary>Exponential, at the start.</summary>
    InExpo,

    /// <summary>Exponential, at the end.</summary>
    OutExpo,

    /// <summary>Exponential, at both ends.</summary>
    InOutExpo,

    /// <summary>Circular, at the start.</summary>
    InCirc,

    /// <summary>Circular, at the end.</summary>
    OutCirc,

    /// <summary>Circular, at both ends.</summary>
    InOutCirc,

    /// <summary>Pulls back past the start or overshoots the end, at the start.</summary>
    InBack,

    /// <summary>Pulls back past the start or overshoots the end, at the end.</summary>
    OutBack,

    /// <summary>Pulls back past the start or overshoots the end, at both ends.</summary>
    InOutBack,

    /// <summary>Springs like a rubber band, at the start.</summary>
    InElastic,

    /// <summary>Springs like a rubber band, at the end.</summary>
    OutElastic,

    /// <summary>Springs like a rubber band, at both ends.</summary>
    InOutElastic,

    /// <summary>Bounces, at the start.</summary>
    InBounce,

    /// <summary>Bounces, at the end.</summary>
    OutBounce,

    /// <summary>Bounces, at both ends.</summary>
    InOutBounce,
}
