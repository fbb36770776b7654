/*
 * Pins the text and byte forms of Color, along with blending and alpha changes. Hex text needs a
 * leading # and six or eight digits in either letter case; with six, alpha becomes 255.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800080", 255, 128, 0, 128)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void FromHex_ReadsSixOrEightDigits(string hex, byte r, byte g, byte b, byte a)
    {
        Color color = Color.FromHex(hex);

        Assert.Equal(Color.FromRgba(r, g, b, a), color);
        // Bytes must survive the trip through float channels exactly, 128 included.
        Assert.Equal((r, g, b, a), color.ToRgba());
    }

    /// <summary>
    /// Covers a missing #, wrong lengths, a non-hex letter, a sign and a space. The space needs its
    /// own case because .NET's HexNumber style accepts leading white space.
    /// </summary>
    [Theory]
    [InlineData("FF8000")]
    [InlineData("#FF80")]
    [InlineData("#FF80001")]
    [InlineData("#GG8000")]
    [InlineData("#-F8000")]
    [InlineData("# F8000")]
    [InlineData("")]
    public void FromHex_OtherForms_AreRejectedNamingTheText(string hex)
    {
        var error = Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.Contains($"\"{hex}\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LerpWithAlphaAndHex_BehaveAsColoursShould()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        // The factor is clamped to 1, so 3 stops at white instead of overshooting.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), Color.Red.WithAlpha(0.25f));
        Assert.Equal("#FFFF00FF", Color.Yellow.ToHex());
        Assert.Equal(0f, Color.Clear.A);
        Assert.Equal("RGBA(0.5, 0.5, 0.5, 1)", Color.Gray.ToString());
    }
}
