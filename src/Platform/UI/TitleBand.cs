namespace Platform.UI;

/// <summary>
/// The strip at the top of the logical screen a scene may keep for its title; overlays that open over any scene
/// (the mediation debugger, the event inspector) start below it, so they never cut a title.
/// </summary>
public static class TitleBand
{
    /// <summary>Height of the strip, logical pixels from the top of the screen.</summary>
    public const float Height = 200f;
}
