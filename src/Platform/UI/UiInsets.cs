namespace Platform.UI;

/// <summary>Distances in from the four edges of a rectangle: layout padding, sprite borders. Immutable.</summary>
/// <param name="Left">From the left edge.</param>
/// <param name="Right">From the right edge.</param>
/// <param name="Top">From the top edge.</param>
/// <param name="Bottom">From the bottom edge.</param>
public readonly record struct UiInsets(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same distance on every edge.</summary>
    public static UiInsets All(float value) => new(value, value, value, value);

    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;
}
