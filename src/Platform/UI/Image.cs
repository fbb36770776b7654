namespace Platform.UI;

/// <summary>
/// A coloured rectangle, optionally showing a <see cref="Sprite"/>; without a sprite it may have rounded corners
/// (panels, buttons). The drawn colour is <see cref="Graphic.Color"/> times the sprite's pixels, times the tint of a
/// selectable using it, times the alpha of enclosing canvas groups. Main thread only.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The sprite drawn, or null (default) for plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the rectangle is filled (default <see cref="ImageType.Simple"/>).</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>The fill direction of a <see cref="ImageType.Filled"/> image (default horizontal).</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fill from the right or top edge instead of the left or bottom (default false).</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>The filled fraction of a <see cref="ImageType.Filled"/> image, clamped to [0, 1] (default 1).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle, centred (default false).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units of an image without a sprite (default 0: square corners).</summary>
    public float CornerRadius { get; set; }

    /// <summary>How far (canvas units) a soft shadow falls below a plain panel; 0 (default) for none. Cards lift off what they cover.</summary>
    public float DropShadow { get; set; }

    /// <summary>Sets the rectangle's size to the sprite's size in pixels; does nothing without a sprite.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = Sprite.Region.Size;
    }
}
