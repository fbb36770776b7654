using System.Text.Json;
using Platform.Animation;
using Platform.Resources;

namespace Platform.Tests.Animation;

public class AnimationCurveTests
{
    [Fact]
    public void Evaluate_UsesTheTangentsBetweenKeys()
    {
        // Leaves 0 rising at slope 1 and arrives at 0 falling at slope −1: a hump.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 0f, -1f, 0f));

        Assert.Equal(0.25f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.1875f, curve.Evaluate(0.25f), 5);
        Assert.Equal(0.1875f, curve.Evaluate(0.75f), 5);
    }

    [Fact]
    public void Evaluate_PicksTheRightSegment_ClampsOutside_AndSortsKeys()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 10f), new Keyframe(0f, 0f), new Keyframe(1f, 4f));

        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(0f, curve.Evaluate(-5f));
        Assert.Equal(4f, curve.Evaluate(1f));
        Assert.Equal(7f, curve.Evaluate(1.5f), 5);
        Assert.Equal(10f, curve.Evaluate(99f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(1f, 3f)).Evaluate(0f));
    }

    [Fact]
    public void Factories_GiveLineSCurveAndConstant()
    {
        Assert.Equal(2.5f, AnimationCurve.Linear(0f, 0f, 2f, 5f).Evaluate(1f), 5);
        Assert.Equal(0.5f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(0.5f), 5);
        Assert.Equal(0.15625f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(0.25f), 5);
        Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(0.3f));
        Assert.Equal(1f, AnimationCurve.Linear(1f, 1f, 1f, 2f).Evaluate(0f));
    }

    [Fact]
    public void InfiniteTangent_MakesAStep()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 2f));

        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(2f, curve.Evaluate(1f));
    }

    [Fact]
    public void Json_RoundTripsTheKeys()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 2f, 3f, 4f));

        string json = JsonSerializer.Serialize(curve);
        AnimationCurve back = JsonSerializer.Deserialize<AnimationCurve>(json, ResourceJson.CreateSerializerOptions())!;

        Assert.Equal(curve.Keys, back.Keys);
        Assert.Contains("\"InTangent\":3", json, StringComparison.Ordinal);
    }
}
