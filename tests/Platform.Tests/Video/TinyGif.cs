namespace Platform.Tests.Video;

/// <summary>Writes small animated GIFs with a 4-colour palette, so decoding can be tested on known pixels.</summary>
internal static class TinyGif
{
    /// <summary>A GIF of frames given as palette indices (0 to 3), row by row, each shown for <paramref name="delayCs"/> hundredths of a second.</summary>
    public static byte[] Encode(int width, int height, byte[][] palette, int delayCs, params byte[][] frames)
    {
        var gif = new List<byte>();
        gif.AddRange("GIF89a"u8.ToArray());
        Add16(gif, width);
        Add16(gif, height);
        gif.AddRange([0xF1, 0, 0]); // Global table of 4 colours.
        foreach (byte[] rgb in palette)
        {
            gif.AddRange(rgb);
        }

        foreach (byte[] indices in frames)
        {
            gif.AddRange([0x21, 0xF9, 4, 0]);
            Add16(gif, delayCs);
            gif.AddRange([0, 0]);
            gif.Add(0x2C);
            Add16(gif, 0);
            Add16(gif, 0);
            Add16(gif, width);
            Add16(gif, height);
            gif.Add(0);
            gif.Add(2); // LZW minimum code size.
            byte[] data = Lzw(indices);
            for (int i = 0; i < data.Length; i += 255)
            {
                int length = Math.Min(255, data.Length - i);
                gif.Add((byte)length);
                gif.AddRange(data.AsSpan(i, length).ToArray());
            }

            gif.Add(0);
        }

        gif.Add(0x3B);
        return [.. gif];
    }

    // Three-bit codes with a clear code before every second pixel, so the code table never grows.
    private static byte[] Lzw(byte[] indices)
    {
        var codes = new List<int>();
        for (int i = 0; i < indices.Length; i++)
        {
            if (i % 2 == 0)
            {
                codes.Add(4);
            }

            codes.Add(indices[i]);
        }

        codes.Add(5);
        var bytes = new List<byte>();
        int buffer = 0, bits = 0;
        foreach (int code in codes)
        {
            buffer |= code << bits;
            bits += 3;
            while (bits >= 8)
            {
                bytes.Add((byte)buffer);
                buffer >>= 8;
                bits -= 8;
            }
        }

        if (bits > 0)
        {
            bytes.Add((byte)buffer);
        }

        return [.. bytes];
    }

    private static void Add16(List<byte> bytes, int value)
    {
        bytes.Add((byte)value);
        bytes.Add((byte)(value >> 8));
    }
}
