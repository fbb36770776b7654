namespace Platform.Rendering;

/// <summary>Paints a texture's pixels when they are read; see <see cref="Texture.PaintWhenRead"/>.</summary>
public interface ITexturePainter
{
    /// <summary>Writes the texture's R, G, B, A pixels, bottom row first.</summary>
    void Paint(Span<byte> pixels);
}
