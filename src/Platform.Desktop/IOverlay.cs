namespace Platform.Desktop;

/// <summary>
/// Something drawn over the UI each frame (inspectors, debuggers). The renderer calls
/// <see cref="Draw"/> after the UI pass, with raylib's 2D coordinates covering the logical
/// 1080 × 1920 screen (y down). Main thread.
/// </summary>
public interface IOverlay
{
    /// <summary>Draws the overlay for <paramref name="scene"/>. Main thread; should not throw.</summary>
    void Draw(Scene scene);
}
