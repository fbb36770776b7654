using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// How a surface looks: a colour multiplied with an optional texture (shifted and tiled by the texture
/// offset and scale), an emitted colour added on top, lit by the scene's light unless
/// <see cref="Unlit"/>. A colour alpha below 1 draws the surface blended, after the opaque ones.
/// Main thread only.
/// </summary>
public sealed class Material
{
    /// <summary>The name of the main texture's property ("_MainTex").</summary>
    public const string MainTexture = "_MainTex";

    /// <summary>Creates a material of <paramref name="color"/> (default white).</summary>
    public Material(Color? color = null, string name = "Material")
    {
        Color = color ?? Color.White;
        Name = name;
    }

    /// <summary>A copy of <paramref name="source"/>, sharing its texture.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        TextureOffset = source.TextureOffset;
        TextureScale = source.TextureScale;
        Emission = source.Emission;
        Unlit = source.Unlit;
    }

    /// <summary>The material's name (default "Material").</summary>
    public string Name { get; set; }

    /// <summary>The base colour (default white).</summary>
    public Color Color { get; set; }

    /// <summary>The main texture, or null (default) for plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Shift of the main texture in texture coordinates (default zero); tiles when the texture repeats.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Tiling of the main texture (default one).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Colour added regardless of light (default black: none).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Ignores the light when true (default false).</summary>
    public bool Unlit { get; set; }

    /// <summary>True when the surface is drawn blended (colour alpha below 1).</summary>
    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>Sets the offset of the named texture; only <see cref="MainTexture"/> exists.</summary>
    /// <exception cref="ArgumentException">Another property name.</exception>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        CheckProperty(property);
        TextureOffset = offset;
    }

    /// <summary>The offset of the named texture; only <see cref="MainTexture"/> exists.</summary>
    /// <exception cref="ArgumentException">Another property name.</exception>
    public Vector2 GetTextureOffset(string property)
    {
        CheckProperty(property);
        return TextureOffset;
    }

    private static void CheckProperty(string property)
    {
        if (!string.Equals(property, MainTexture, StringComparison.Ordinal))
            throw new ArgumentException($"Materials have one texture, \"{MainTexture}\"; \"{property}\" is unknown.", nameof(property));
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
