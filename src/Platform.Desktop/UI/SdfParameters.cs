namespace Platform.Desktop.UI;

/// <summary>
/// How distance-field glyphs are made: rendered at <see cref="BaseSize"/> × <see cref="Oversample"/> pixels, then
/// turned into distances and reduced to <see cref="BaseSize"/>, keeping <see cref="Spread"/> pixels of distance
/// around the ink (the atlas value runs from 0 at that distance outside, through 0.5 on the outline, to 1 inside).
/// Immutable.
/// </summary>
/// <param name="BaseSize">Pixel height (lowest descender to highest ascender) the atlas holds.</param>
/// <param name="Spread">Pixels of distance kept on each side of the outline, at the base size.</param>
/// <param name="Oversample">How many times finer the glyphs are rendered before the distances are taken.</param>
public readonly record struct SdfParameters(int BaseSize, int Spread, int Oversample)
{
    /// <summary>
    /// 48-pixel glyphs with 6 pixels of spread, from a 4 × finer rendering: sharp from small print up to titles
    /// three times the base size, and room for the edge smoothing when text is drawn at half the base size.
    /// </summary>
    public static SdfParameters Default { get; } = new(48, 6, 4);

    /// <summary>Throws when a value is out of the range the builder supports.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The base size is not 8–256, the spread not 1–32 or the oversampling not 1–8.</exception>
    public void Validate()
    {
        if (BaseSize is < 8 or > 256) throw new ArgumentOutOfRangeException(nameof(BaseSize), BaseSize, "The base size must be 8 to 256 pixels.");
        if (Spread is < 1 or > 32) throw new ArgumentOutOfRangeException(nameof(Spread), Spread, "The spread must be 1 to 32 pixels.");
        if (Oversample is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(Oversample), Oversample, "The oversampling must be 1 to 8.");
    }
}
