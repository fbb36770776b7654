using Platform.UI;

namespace Platform.Outside;

/// <summary>
/// One ad unit of the audio-logo service: where its logo goes, whether an ad is ready, and showing or closing it.
/// Calls may come from any thread (what they change on screen happens on the main thread); <see cref="Impression"/>
/// arrives on the main thread. Disposing ends the ad on air and the unit.
/// </summary>
public interface IAudioLogoAdUnit : IDisposable
{
    /// <summary>The kind of ad unit.</summary>
    AudioLogoAdUnitType AdUnitType { get; }

    /// <summary>Raised once per ad that starts playing, with its impression data.</summary>
    event Action<AudioLogoImpression>? Impression;

    /// <summary>
    /// Places the logo on the screen at <paramref name="anchor"/>, moved <paramref name="offsetX"/> and
    /// <paramref name="offsetY"/> points towards the screen's middle, <paramref name="size"/> points wide. It undoes an
    /// earlier link to a rectangle.
    /// </summary>
    void SetLogo(AudioLogoPosition anchor, int offsetX, int offsetY, int size);

    /// <summary>
    /// Puts the logo inside <paramref name="rectangle"/> (of <paramref name="canvas"/>, or its own canvas when null), at
    /// <paramref name="anchor"/> of the rectangle, following it while it moves.
    /// </summary>
    /// <exception cref="ArgumentNullException">The rectangle is null.</exception>
    void LinkLogoToRect(AudioLogoPosition anchor, RectTransform rectangle, Canvas? canvas, AudioLogoSizing sizing);

    /// <summary>Whether an ad is loaded and can be shown now.</summary>
    bool IsAdAvailable();

    /// <summary>Plays the loaded ad (its jingle, with the logo on screen); nothing when no ad is available.</summary>
    void ShowAd();

    /// <summary>Ends the ad on air (nothing when none plays).</summary>
    void CloseAd();
}
