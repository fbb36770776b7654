using Platform.Rendering;

namespace Platform.UI;

/// <summary>How an element made by <see cref="UiFactory"/> looks: its fill, its text colour, its corners and its font.</summary>
public sealed record UiStyle
{
    /// <summary>Black text, white fill, the factory's rounded corners, the default font.</summary>
    public static UiStyle Default { get; } = new();

    /// <summary>The colour of panels, images and button faces.</summary>
    public Color Fill { get; init; } = Color.White;

    /// <summary>The colour of texts and labels.</summary>
    public Color Ink { get; init; } = Color.Black;

    /// <summary>The corner radius of panels and buttons, in canvas units.</summary>
    public float CornerRadius { get; init; } = UiFactory.DefaultCornerRadius;

    /// <summary>The font of texts; null means <see cref="Font.Default"/> (and <see cref="Font.Title"/> for button labels).</summary>
    public Font? Font { get; init; }
}
