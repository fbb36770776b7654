using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A region of a <see cref="Rendering.Texture"/> drawn by an <see cref="Image"/>, with an optional border for
/// nine-slice drawing. Pixel coordinates count from the texture's bottom-left corner, like the texture's own.
/// Immutable (the texture's pixels may change). Main thread only.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite of <paramref name="region"/> (default the whole texture) with <paramref name="border"/> (default none).</summary>
    /// <exception cref="ArgumentNullException">The texture is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The region is empty or leaves the texture, or the border does not fit in it.</exception>
    public Sprite(Texture texture, UiRect? region = null, UiInsets border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        UiRect r = region ?? new UiRect(0, 0, texture.Width, texture.Height);
        if (!(r.Width > 0 && r.Height > 0) || r.X < 0 || r.Y < 0 || r.XMax > texture.Width || r.YMax > texture.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(region), r, $"The region must be a non-empty part of the {texture.Width} × {texture.Height} texture.");
        }

        if (border.Left < 0 || border.Right < 0 || border.Top < 0 || border.Bottom < 0 || border.Horizontal > r.Width || border.Vertical > r.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), border, "The border must be positive and fit inside the region.");
        }

        Texture = texture;
        Region = r;
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>The texture.</summary>
    public Texture Texture { get; }

    /// <summary>The region of the texture in pixels, from its bottom-left corner.</summary>
    public UiRect Region { get; }

    /// <summary>The nine-slice border in pixels (zero: none).</summary>
    public UiInsets Border { get; }

    /// <summary>The sprite's name (default the texture's).</summary>
    public string Name { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
