/*
 * Pins the helpers for grid layout, bill texts and camera movement to exact values, without
 * building a scene. For a bill total, WithBonus computes the amount and Total turns it into text.
 * For the camera, Fraction turns a time step into a share of the way, which Approach then applies
 * to a position or a rotation.
 */
using System.Numerics;

namespace Game.Luggage.Tests;

public sealed class LayoutAndTextTests
{
    /// <summary>
    /// The cells are flattened into row and column pairs, so the fifth piece is the pair 1, 0. The
    /// rows visited are the full rows plus one: 5 / 4 + 1 and 4 / 4 + 1 both give 2, and no pieces
    /// still give 1.
    /// </summary>
    [Theory]
    [InlineData(5, 2, new[] { 0, 0, 0, 1, 0, 2, 0, 3, 1, 0 })]
    [InlineData(4, 2, new[] { 0, 0, 0, 1, 0, 2, 0, 3 })]
    [InlineData(0, 1, new int[0])]
    public void Grid_PlacesRowByRowInFourColumns(int pieces, int rowsVisited, int[] cells)
    {
        var placed = GridLayout.Cells(pieces).SelectMany(c => new[] { c.Row, c.Column }).ToArray();

        Assert.Equal(cells, placed);
        Assert.Equal(rowsVisited, GridLayout.RowsVisited(pieces));
        Assert.Equal(new Vector3(-10.5f, 0.2f, 205f), GridLayout.Cell(0, 0));
        Assert.Equal(new Vector3(10.5f, 0.2f, 198f), GridLayout.Cell(1, 3));
    }

    [Fact]
    public void BillTexts_UseTheGeneralNumberFormat()
    {
        Assert.Equal("$ 200", BillFormat.LinePrice(2, 100));
        Assert.Equal("Separate Trash Bonus : +10%", BillFormat.Bonus(10));
        Assert.Equal("$330", BillFormat.Total(BillFormat.WithBonus(300, 10)));
        Assert.Equal("$300", BillFormat.Total(BillFormat.WithBonus(300, 0)));
        Assert.Equal("12.5", BillFormat.Number(12.5f));
        Assert.Equal("1234567", BillFormat.Number(1234567f));
        Assert.Equal("Stage : 3", BillFormat.Stage(3));
        Assert.Equal("X4", BillFormat.Count(4));
        Assert.Equal("$250", BillFormat.PriceTag(250));
        Assert.Equal("Separate Trash Bonus :", BillFormat.BonusEmpty);
    }

    [Fact]
    public void Camera_ApproachesByAFixedFractionAndNeverOvershoots()
    {
        // A sixtieth of a second at speed 5 gives 5 / 60 = 1/12, which is 1 of the 12 units. A
        // long frame of 0.25 s would give 1.25; the fraction is held at 1, so the camera lands on
        // the target.
        float f = CamMath.Fraction(1f / 60f, 5f);
        var p = CamMath.Approach(Vector3.Zero, new Vector3(12, 0, 0), f);

        Assert.Equal(1f / 12f, f, 5);
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(1f, CamMath.Fraction(0.25f, 5f));
        Assert.Equal(new Vector3(12, 0, 0), CamMath.Approach(Vector3.Zero, new Vector3(12, 0, 0), CamMath.Fraction(0.25f, 5f)));
        var q = CamMath.Approach(Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), 1f);
        Assert.Equal(1f, Quaternion.Dot(q, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)), 4);
    }

    /// <summary>
    /// Whole amounts have no decimals and others have two: 300 + 20% is "$360", while 325 + 10% is
    /// 357.5 and shows as "$357.50".
    /// </summary>
    [Theory]
    [InlineData(300, 20f, "$360")]
    [InlineData(325, 10f, "$357.50")]
    [InlineData(150, 15f, "$172.50")]
    [InlineData(10, 1f, "$10.10")]
    [InlineData(1600, 25f, "$2000")]
    [InlineData(0, 5f, "$0")]
    public void Total_IsMoneyRoundedToCents_WithoutFloatNoise(int sum, float bonus, string expected) =>
        Assert.Equal(expected, BillFormat.Total(BillFormat.WithBonus(sum, bonus)));

    [Fact]
    public void Total_OverBonusesAndSums_EqualsTheExactDecimalResult()
    {
        // Decimal arithmetic is exact here, as a whole sum times a whole percentage has at most
        // two decimals: 10 * 101 / 100 = 10.1, shown as "$10.10". This makes it a fair reference
        // for the float bonus.
        for (int bonus = 0; bonus <= 25; bonus++)
        {
            for (int sum = 10; sum <= 1600; sum += 10)
            {
                decimal exact = sum * (100m + bonus) / 100m;
                string text = exact == decimal.Truncate(exact)
                    ? "$" + ((long)exact).ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : "$" + exact.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(text, BillFormat.Total(BillFormat.WithBonus(sum, bonus)));
            }
        }
    }
}
