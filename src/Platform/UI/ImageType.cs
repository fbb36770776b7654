namespace Platform.UI;

/// <summary>How an <see cref="Image"/> fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite (or the colour) stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> along <see cref="Image.FillMethod"/> is drawn.</summary>
    Filled,
}
