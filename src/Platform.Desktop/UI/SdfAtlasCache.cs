using System.Buffers.Binary;
using System.IO.Hashing;

namespace Platform.Desktop.UI;

/// <summary>
/// Keeps built distance-field atlases in a folder, one file per font file and parameters, so later starts skip the
/// build. A file is named after a 128-bit hash (XXH128) of the font file and the parameters, and repeats both inside;
/// it is used only when its magic, version, font hash, parameters, sizes, glyph table and CRC-32 all check out, so an
/// edited font, other parameters or a damaged file mean a rebuild, never wrong glyphs. Files are replaced atomically.
/// Any thread; one writer per file at a time.
/// </summary>
public sealed class SdfAtlasCache
{
    /// <summary>The format this build writes and reads.</summary>
    public const int FormatVersion = 1;

    private const int GlyphFields = 8;
    private const int HashBytes = 16;
    private const int HeaderBytes = 8 + 2 + HashBytes + (6 * 4);
    private const long MaxFileBytes = HeaderBytes + ((long)SdfAtlas.MaxSide * SdfAtlas.MaxSide) + (SdfAtlasBuilder.MaxCodepoints * GlyphFields * 4) + 4;

    private static ReadOnlySpan<byte> Magic => "TWSDFATL"u8;

    /// <summary>A cache in <paramref name="directory"/> (made when the first atlas is saved).</summary>
    /// <exception cref="ArgumentException">The path is empty.</exception>
    public SdfAtlasCache(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        Directory = directory;
    }

    /// <summary>The folder.</summary>
    public string Directory { get; }

    /// <summary>The 128-bit hash of a font file: the part of the cache key that follows the font (a key, not a safeguard).</summary>
    public static byte[] HashOf(ReadOnlySpan<byte> fontFile) => XxHash128.Hash(fontFile);

    /// <summary>The file that holds the atlas of the font with <paramref name="fontHash"/> made with <paramref name="parameters"/>.</summary>
    public string PathFor(ReadOnlySpan<byte> fontHash, SdfParameters parameters) =>
        Path.Combine(Directory, $"sdf-{Convert.ToHexStringLower(fontHash)}-{parameters.BaseSize}-{parameters.Spread}-{parameters.Oversample}.bin");

    /// <summary>The kept atlas for this font and these parameters, or null when there is none or it fails a check.</summary>
    public SdfAtlas? TryLoad(ReadOnlySpan<byte> fontHash, SdfParameters parameters)
    {
        string path = PathFor(fontHash, parameters);
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxFileBytes) return null;
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return Decode(data, fontHash, parameters);
    }

    /// <summary>Keeps <paramref name="atlas"/> for the font with <paramref name="fontHash"/>, replacing any older file at once.</summary>
    /// <exception cref="IOException">The folder or file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">Writing is not allowed.</exception>
    public void Save(ReadOnlySpan<byte> fontHash, SdfAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        byte[] data = Encode(fontHash, atlas);
        System.IO.Directory.CreateDirectory(Directory);
        string path = PathFor(fontHash, atlas.Parameters);
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.WriteAllBytes(temp, data);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>The bytes of a cache file.</summary>
    /// <exception cref="ArgumentException">The hash is not the 16 bytes of <see cref="HashOf"/>.</exception>
    public static byte[] Encode(ReadOnlySpan<byte> fontHash, SdfAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        if (fontHash.Length != HashBytes) throw new ArgumentException("A font hash is the 16 bytes of HashOf.", nameof(fontHash));
        ReadOnlySpan<SdfGlyph> glyphs = atlas.Glyphs;
        using var stream = new MemoryStream(HeaderBytes + (glyphs.Length * GlyphFields * 4) + atlas.Pixels.Length + 4);
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((ushort)FormatVersion);
            w.Write(fontHash);
            SdfParameters p = atlas.Parameters;
            foreach (int value in (ReadOnlySpan<int>)[p.BaseSize, p.Spread, p.Oversample, atlas.Width, atlas.Height, glyphs.Length]) w.Write(value);
            foreach (SdfGlyph g in glyphs)
            {
                foreach (int value in (ReadOnlySpan<int>)[g.Codepoint, g.X, g.Y, g.Width, g.Height, g.OffsetX, g.OffsetY, g.AdvanceX]) w.Write(value);
            }

            w.Write(atlas.Pixels);
            w.Write(Crc32.HashToUInt32(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        }

        return stream.ToArray();
    }

    /// <summary>The atlas in <paramref name="data"/> when every check passes for this font hash and these parameters; else null.</summary>
    public static SdfAtlas? Decode(ReadOnlySpan<byte> data, ReadOnlySpan<byte> fontHash, SdfParameters parameters)
    {
        if (data.Length < HeaderBytes + 4 || data.Length > MaxFileBytes) return null;
        ReadOnlySpan<byte> body = data[..^4];
        if (Crc32.HashToUInt32(body) != BinaryPrimitives.ReadUInt32LittleEndian(data[^4..])) return null;
        if (!body[..Magic.Length].SequenceEqual(Magic) || BinaryPrimitives.ReadUInt16LittleEndian(body[Magic.Length..]) != FormatVersion) return null;
        if (!body.Slice(Magic.Length + 2, HashBytes).SequenceEqual(fontHash)) return null;
        ReadOnlySpan<byte> ints = body[(Magic.Length + 2 + HashBytes)..];
        if (new SdfParameters(ReadInt(ints, 0), ReadInt(ints, 1), ReadInt(ints, 2)) != parameters) return null;
        int width = ReadInt(ints, 3), height = ReadInt(ints, 4), count = ReadInt(ints, 5);
        if (width is < 1 or > SdfAtlas.MaxSide || height is < 1 or > SdfAtlas.MaxSide || count is < 0 or > SdfAtlasBuilder.MaxCodepoints) return null;
        if (body.Length != HeaderBytes + (count * GlyphFields * 4) + (width * height)) return null;

        var glyphs = new SdfGlyph[count];
        for (int i = 0, at = 6; i < count; i++, at += GlyphFields)
            glyphs[i] = new SdfGlyph(ReadInt(ints, at), ReadInt(ints, at + 1), ReadInt(ints, at + 2), ReadInt(ints, at + 3), ReadInt(ints, at + 4), ReadInt(ints, at + 5), ReadInt(ints, at + 6), ReadInt(ints, at + 7));
        byte[] pixels = body[^(width * height)..].ToArray();
        try
        {
            return new SdfAtlas(parameters, width, height, pixels, glyphs);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static int ReadInt(ReadOnlySpan<byte> ints, int index) => BinaryPrimitives.ReadInt32LittleEndian(ints[(index * 4)..]);
}
