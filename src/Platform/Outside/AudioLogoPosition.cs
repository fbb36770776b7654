namespace Platform.Outside;

/// <summary>The screen anchor of the audio-logo service's logo.</summary>
public enum AudioLogoPosition
{
    /// <summary>Top left corner.</summary>
    TopLeft = 0,

    /// <summary>Top edge, centred.</summary>
    TopCenter = 1,

    /// <summary>Top right corner.</summary>
    TopRight = 2,

    /// <summary>Left edge, centred.</summary>
    CenterLeft = 3,

    /// <summary>Screen centre.</summary>
    Centered = 4,

    /// <summary>Right edge, centred.</summary>
    CenterRight = 5,

    /// <summary>Bottom left corner.</summary>
    BottomLeft = 6,

    /// <summary>Bottom edge, centred.</summary>
    BottomCenter = 7,

    /// <summary>Bottom right corner.</summary>
    BottomRight = 8,
}
