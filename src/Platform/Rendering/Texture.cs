namespace Platform.Rendering;

/// <summary>
/// An RGBA image in memory, 8 bits per channel. Pixel (0, 0) is the bottom-left corner and matches
/// texture coordinate (0, 0); rows are stored bottom first. Every change bumps <see cref="Version"/>
/// so the renderer uploads it again. Main thread only.
/// </summary>
public sealed class Texture
{
    private readonly byte[] _pixels;
    private TextureFilter _filter;
    private TextureWrap _wrap;
    private ITexturePainter? _painter;

    /// <summary>Creates a texture filled with <paramref name="fill"/> (default opaque white).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not positive or the image is larger than 8192 × 8192.</exception>
    public Texture(int width, int height, Color? fill = null, string name = "Texture")
    {
        if (width <= 0 || width > 8192) throw new ArgumentOutOfRangeException(nameof(width), width, "A texture side is 1 to 8192 pixels.");
        if (height <= 0 || height > 8192) throw new ArgumentOutOfRangeException(nameof(height), height, "A texture side is 1 to 8192 pixels.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
        Fill(fill ?? Color.White);
    }

    /// <summary>The texture's name (default "Texture").</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Incremented on every change of pixels or sampling.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The pixels as R, G, B, A bytes, bottom row first, with a painting left by <see cref="PaintWhenRead"/> done
    /// first. Call <see cref="MarkChanged"/> after writing into it.
    /// </summary>
    public Span<byte> Pixels
    {
        get
        {
            PaintPending();
            return _pixels;
        }
    }

    /// <summary>Sampling between pixels (default <see cref="TextureFilter.Bilinear"/>).</summary>
    public TextureFilter Filter
    {
        get => _filter;
        set { _filter = value; Version++; }
    }

    /// <summary>Behaviour outside 0…1 (default <see cref="TextureWrap.Repeat"/>).</summary>
    public TextureWrap Wrap
    {
        get => _wrap;
        set { _wrap = value; Version++; }
    }

    /// <summary>Tells the renderer that <see cref="Pixels"/> was written directly.</summary>
    public void MarkChanged() => Version++;

    /// <summary>
    /// Marks the texture changed and leaves <paramref name="painter"/> to paint it when its pixels are next read (by the
    /// renderer, or anyone else), so pictures that change every frame cost nothing while nothing draws them. A later
    /// call replaces the painting left before; writing every pixel (<see cref="Fill"/>) drops it.
    /// </summary>
    public void PaintWhenRead(ITexturePainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        _painter = painter;
        Version++;
    }

    /// <summary>The colour of pixel (<paramref name="x"/>, <paramref name="y"/>), y counted from the bottom.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The pixel is outside the image.</exception>
    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        PaintPending();
        return Color.FromRgba(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Sets pixel (<paramref name="x"/>, <paramref name="y"/>), y counted from the bottom.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The pixel is outside the image.</exception>
    public void SetPixel(int x, int y, Color color)
    {
        int i = Offset(x, y);
        PaintPending();
        Write(i, color);
        Version++;
    }

    /// <summary>Sets every pixel to <paramref name="color"/>.</summary>
    public void Fill(Color color)
    {
        _painter = null;
        for (int i = 0; i < _pixels.Length; i += 4) Write(i, color);
        Version++;
    }

    /// <summary>A checkerboard of <paramref name="cell"/>-pixel squares, <paramref name="a"/> at the bottom-left.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side or the cell size is not positive.</exception>
    public static Texture Checker(int width, int height, int cell, Color a, Color b)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cell);
        return Generate(width, height, "Checker", (x, y) => ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
    }

    /// <summary>Stripes <paramref name="stripe"/> pixels wide, alternating <paramref name="a"/> and <paramref name="b"/>; vertical stripes run along y.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side or the stripe width is not positive.</exception>
    public static Texture Stripes(int width, int height, int stripe, Color a, Color b, bool vertical = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stripe);
        return Generate(width, height, "Stripes", (x, y) => ((vertical ? x : y) / stripe) % 2 == 0 ? a : b);
    }

    /// <summary>A linear blend from <paramref name="from"/> to <paramref name="to"/>: bottom to top when vertical, else left to right.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not positive.</exception>
    public static Texture Gradient(int width, int height, Color from, Color to, bool vertical = true)
    {
        float span = MathF.Max(1, (vertical ? height : width) - 1);
        return Generate(width, height, "Gradient", (x, y) => Color.Lerp(from, to, (vertical ? y : x) / span));
    }

    private static Texture Generate(int width, int height, string name, Func<int, int, Color> colorAt)
    {
        var texture = new Texture(width, height, name: name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) texture.Write(texture.Offset(x, y), colorAt(x, y));
        return texture;
    }

    private void PaintPending()
    {
        if (_painter is { } painter)
        {
            _painter = null;
            painter.Paint(_pixels);
        }
    }

    private void Write(int offset, Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToRgba();
        _pixels[offset] = r;
        _pixels[offset + 1] = g;
        _pixels[offset + 2] = b;
        _pixels[offset + 3] = a;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x), x, $"Texture '{Name}' is {Width} pixels wide.");
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y), y, $"Texture '{Name}' is {Height} pixels high.");
        return ((y * Width) + x) * 4;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
