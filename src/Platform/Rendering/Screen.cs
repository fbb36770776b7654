namespace Platform.Rendering;

/// <summary>
/// The logical portrait screen every camera, pointer position and UI canvas refers to: 1080 × 1920
/// pixels, origin bottom-left, y up. The desktop window scales and letterboxes it. Thread-safe.
/// </summary>
public static class Screen
{
    /// <summary>Logical width in pixels (1080).</summary>
    public const int Width = 1080;

    /// <summary>Logical height in pixels (1920).</summary>
    public const int Height = 1920;

    /// <summary>Width over height (0.5625).</summary>
    public const float Aspect = Width / (float)Height;
}
