namespace Platform.UI;

/// <summary>The direction a <see cref="ImageType.Filled"/> image fills in.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right (or back, with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>From the bottom edge to the top (or back, with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,
}
