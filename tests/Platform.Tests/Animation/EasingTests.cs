using Platform.Animation;

namespace Platform.Tests.Animation;

public class EasingTests
{
    public static TheoryData<Ease> Eases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(Eases))]
    public void Evaluate_EveryEase_StartsAtZeroEndsAtOne_AndClampsOutside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(1f, Easing.Evaluate(ease, 7f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));

        // Continuous near the ends: no jump from the exact end values.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-4f), 1);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-4f), 1);
        Assert.True(float.IsFinite(Easing.Evaluate(ease, 0.5f)));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void Evaluate_KnownMidpoints(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Evaluate_OvershootingEases_LeaveTheRangeInBetween()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InElastic, 0.85f) < 0f);
    }

    [Theory]
    [InlineData("OutQuad", Ease.OutQuad)]
    [InlineData("outquad", Ease.OutQuad)]
    [InlineData("INOUTBOUNCE", Ease.InOutBounce)]
    [InlineData(" Linear ", Ease.Linear)]
    public void Parse_IgnoresCase(string name, Ease expected)
    {
        Assert.Equal(expected, Easing.Parse(name));
    }

    [Theory]
    [InlineData("Flash")]
    [InlineData("3")]
    [InlineData("InSine, OutSine")]
    [InlineData("")]
    public void Parse_UnknownName_SaysWhichNamesExist(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => Easing.Parse(name));

        Assert.Contains($"\"{name}\"", error.Message, StringComparison.Ordinal);
        Assert.Contains("OutQuad", error.Message, StringComparison.Ordinal);
    }
}
