using System.Globalization;

namespace Platform.Rendering;

/// <summary>A colour with red, green, blue and alpha from 0 to 1 (not clamped: tints may go beyond). Immutable.</summary>
/// <param name="R">Red.</param>
/// <param name="G">Green.</param>
/// <param name="B">Blue.</param>
/// <param name="A">Alpha: 0 is transparent, 1 (the default) opaque.</param>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color White => new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static Color Black => new(0f, 0f, 0f);

    /// <summary>Transparent black.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Opaque red.</summary>
    public static Color Red => new(1f, 0f, 0f);

    /// <summary>Opaque green.</summary>
    public static Color Green => new(0f, 1f, 0f);

    /// <summary>Opaque blue.</summary>
    public static Color Blue => new(0f, 0f, 1f);

    /// <summary>Opaque yellow.</summary>
    public static Color Yellow => new(1f, 1f, 0f);

    /// <summary>Opaque middle gray.</summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>The colour of 8-bit channels (255 is 1).</summary>
    public static Color FromRgba(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The colour written "#RRGGBB" or "#RRGGBBAA" (hex digits in either case).</summary>
    /// <exception cref="FormatException">The text has another form; the message quotes it.</exception>
    public static Color FromHex(string hex) =>
        TryFromHex(hex, out Color color) ? color : throw new FormatException($"\"{hex}\" is not a colour of the form #RRGGBB or #RRGGBBAA.");

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryFromHex(string? hex, out Color color)
    {
        color = default;
        if (hex is not { Length: 7 or 9 } || hex[0] != '#'
            || !uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }

        if (hex.Length == 7)
        {
            value = (value << 8) | 0xFF;
        }

        color = FromRgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>The colour between <paramref name="a"/> (t = 0) and <paramref name="b"/> (t = 1); t is clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    /// <summary>This colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The channels as bytes, clamped to [0, 1] and rounded.</summary>
    public (byte R, byte G, byte B, byte A) ToRgba() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>"#RRGGBBAA".</summary>
    public string ToHex()
    {
        (byte r, byte g, byte b, byte a) = ToRgba();
        return string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}{a:X2}");
    }

    /// <inheritdoc />
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
