/*
 * Checks that an atlas written by SdfAtlasCache comes back unchanged, and that a file which does
 * not fit or is damaged gives null instead of an exception. The tests share one font, its hash and
 * one small atlas, built once in field order because the later fields read Font. Two tests go
 * through files in a temporary folder; the damage test works on the encoded bytes alone.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using Platform.Desktop.UI;

namespace Platform.Desktop.Tests.UI;

public sealed class SdfAtlasCacheTests : IDisposable
{
    private static readonly byte[] Font = File.ReadAllBytes(SdfAtlasTests.FontPath("DejaVuSans.ttf"));
    private static readonly byte[] Hash = SdfAtlasCache.HashOf(Font);
    private static readonly SdfAtlas Atlas = SdfAtlasBuilder.Build(Font, "Tidewell $1".Select(c => (int)c), SdfParameters.Default);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sdf-cache-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void SaveThenLoad_GivesTheSameAtlas_AndReplacingLeavesOneFile()
    {
        var cache = new SdfAtlasCache(_folder);
        // A different atlas is saved first under the same hash and parameters, so the second save
        // has something to replace.
        cache.Save(Hash, SdfAtlasBuilder.Build(Font, [65], SdfParameters.Default));
        cache.Save(Hash, Atlas);

        SdfAtlas? loaded = cache.TryLoad(Hash, SdfParameters.Default);

        Assert.NotNull(loaded);
        Assert.Equal((Atlas.Width, Atlas.Height), (loaded.Width, loaded.Height));
        Assert.Equal(Atlas.Glyphs.ToArray(), loaded.Glyphs.ToArray());
        Assert.True(Atlas.Pixels.SequenceEqual(loaded.Pixels));
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void Load_OtherFontOrParametersOrNoFile_GivesNothing()
    {
        var cache = new SdfAtlasCache(_folder);
        // Nothing has been saved yet, so the folder itself is missing here.
        Assert.Null(cache.TryLoad(Hash, SdfParameters.Default));
        cache.Save(Hash, Atlas);

        byte[] otherFont = SdfAtlasCache.HashOf(File.ReadAllBytes(SdfAtlasTests.FontPath("Fredoka-Regular.ttf")));
        Assert.Null(cache.TryLoad(otherFont, SdfParameters.Default));
        Assert.Null(cache.TryLoad(Hash, SdfParameters.Default with { Spread = 5 }));
        // Decoding directly leaves file lookup out: the parameters inside the bytes must
        // themselves be compared.
        Assert.Null(SdfAtlasCache.Decode(SdfAtlasCache.Encode(Hash, Atlas), Hash, SdfParameters.Default with { BaseSize = 40 }));
    }

    /// <summary>
    /// Each name needs its case in the switch below; without one the data stays intact, decodes,
    /// and fails the test.
    /// </summary>
    public static TheoryData<string> Damage => new() { "flipped pixel", "cut short", "grown", "wrong magic", "newer version", "glyph outside, CRC fixed", "empty" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Decode_DamagedFile_GivesNothing(string damage)
    {
        byte[] data = SdfAtlasCache.Encode(Hash, Atlas);
        switch (damage)
        {
            case "flipped pixel": data[^10] ^= 0x40; break;
            case "cut short": data = data[..^100]; break;
            case "grown": data = [.. data, 0]; break;
            case "wrong magic": data[0] = (byte)'X'; break;
            // Byte 8 is the version's low byte, just after the magic. With the checksum renewed,
            // only the version can cause the refusal.
            case "newer version": data[8] = 2; FixCrc(data); break;
            case "glyph outside, CRC fixed":
                // The second glyph's x (after magic, version, hash, six header numbers, the first glyph and the
                // codepoint), so that its rectangle ends past the atlas's right edge.
                BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(8 + 2 + 16 + 24 + 32 + 4), Atlas.Width - 1);
                FixCrc(data);
                break;
            case "empty": data = []; break;
        }

        Assert.Null(SdfAtlasCache.Decode(data, Hash, SdfParameters.Default));
    }

    /// <summary>
    /// The last four bytes hold the CRC-32 of everything before them, little-endian, so data needs
    /// at least four bytes.
    /// </summary>
    private static void FixCrc(byte[] data) => BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(data.Length - 4), Crc32.HashToUInt32(data.AsSpan(0, data.Length - 4)));
}
