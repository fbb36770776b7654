using Platform.Outside;
using Platform.UI;

namespace Services.Simulated;

/// <summary>
/// Where an audio-logo ad unit puts its logo: at a screen anchor with offsets and a size in points, or inside a linked
/// rectangle. Immutable.
/// </summary>
/// <param name="Anchor">The anchor on the screen, or in the linked rectangle.</param>
/// <param name="OffsetX">Points from the anchor towards the screen's middle, across.</param>
/// <param name="OffsetY">Points from the anchor towards the screen's middle, up or down.</param>
/// <param name="Size">The logo's width and height in points (a linked logo with flexible sizing ignores it).</param>
/// <param name="LinkedRect">The rectangle the logo is linked to, or null for screen positioning.</param>
/// <param name="Canvas">The canvas named with the link, or null.</param>
/// <param name="Sizing">How a linked logo takes its size.</param>
public sealed record AudioLogoPlacement(
    AudioLogoPosition Anchor,
    int OffsetX,
    int OffsetY,
    int Size,
    RectTransform? LinkedRect = null,
    Canvas? Canvas = null,
    AudioLogoSizing Sizing = AudioLogoSizing.Flexible)
{
    /// <summary>Before any placement: the top left corner, no offset, 64 points.</summary>
    public static AudioLogoPlacement Default { get; } = new(AudioLogoPosition.TopLeft, 0, 0, 64);
}
