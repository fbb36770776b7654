/*
 * Checks the paths that jump, shake, punch and rotate tweens take, not just where they end. A test
 * builds a fresh stage, starts a one-second tween on its box and samples it over 60 frames, so
 * sample i shows the state after frame i + 1. Shake pairs a way to start a shake with a way to
 * measure its distance from rest, which lets one test body cover position, rotation and scale.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Tweens;
using static Platform.Tests.Tweens.TweenStage;

namespace Platform.Tests.Tweens;

public class TweenShapeTests
{
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 3f)]
    [InlineData(3, 0.5f)]
    [InlineData(4, 7f)]
    public void Jump_HopsCountTimesToItsPower_AndLandsExactlyOnTheEnd(int count, float power)
    {
        var stage = Create();
        var end = new Vector3(6, 1, 3);
        stage.T.Jump(end, power, count, 1f).SetEase(Ease.Linear);

        var path = stage.Trace(60, () => stage.T.Position);

        var heights = path.Select((p, i) => p.Y - (end.Y * (i + 1) / 60f)).ToList(); // above the straight path
        // A strict rise on the left and a loose fall on the right count a flat top once. With 4
        // hops in 60 frames a hop lasts 15, so its top falls between two samples that can be
        // equal.
        int peaks = Enumerable.Range(1, heights.Count - 2).Count(i => heights[i] > heights[i - 1] && heights[i] >= heights[i + 1]);
        Assert.Equal(count, peaks);
        Near(power, heights.Max(), power * 0.01f);
        Assert.Equal(end, path[^1]);
    }

    public static TheoryData<string> ShakeKinds => ["position", "rotation", "scale"];

    [Theory]
    [MemberData(nameof(ShakeKinds))]
    public void FadingShake_WandersFadesAndReturnsToTheStart_TheSameWayForTheSameSeed(string kind)
    {
        List<float> Run(int seed)
        {
            var stage = Create(seed);
            // A start away from zero makes a return to the origin fail the closing distance check.
            stage.T.LocalPosition = new Vector3(1, 2, 3);
            stage.T.LocalRotation = Rotations.Euler(10, 20, 30);
            var (rest, shake, distance) = Shake(stage.T, kind);
            shake();
            var trace = stage.Trace(60, () => distance(rest));
            Assert.True(trace[^1] < 1e-3f, $"ended {trace[^1]} away from the start");
            return trace;
        }

        var first = Run(seed: 7);
        Assert.Equal(first, Run(seed: 7));
        Assert.NotEqual(first, Run(seed: 8));
        Assert.True(first.Take(12).Max() > 0.3f, "the shake moves");
        Assert.True(first.Skip(48).Max() < first.Take(12).Max(), "the shake fades");
    }

    [Fact]
    public void Punch_GoesOutAlongThePunchFirst_AndSettlesBack()
    {
        var stage = Create();
        stage.T.LocalPosition = new Vector3(0, 1, 0);
        stage.T.Punch(new Vector3(0, 0, 2), 1f, vibrato: 4, elasticity: 0);

        var zs = stage.Trace(60, () => stage.T.LocalPosition.Z);

        // Sample 5 is taken after 6 frames, a tenth of a second in.
        Assert.True(zs[5] > 0.5f);
        Assert.All(zs, z => Assert.True(z >= 0f, "elasticity 0 never swings past the start"));
        Assert.Equal(new Vector3(0, 1, 0), stage.T.LocalPosition);
    }

    /// <summary>
    /// The check at a quarter of the time tells the modes apart, since 720° ends where it began.
    /// For 270° the short way is −90°, a quarter of it −22.5°, hence 337.5°.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 270f, 337.5f)]           // the short way round is −90°
    [InlineData(RotateMode.FastBeyond360, 720f, 180f)]    // two whole turns
    [InlineData(RotateMode.LocalAxisAdd, 450f, 112.5f)]   // added about the object's own y
    public void Rotate_TurnsTheWayItsModeSays(RotateMode mode, float toY, float yAtAQuarter)
    {
        var stage = Create();
        stage.T.Rotate(new Vector3(0, toY, 0), 1f, mode).SetEase(Ease.Linear);

        stage.Step(15);
        Near(Rotations.Euler(0, yAtAQuarter, 0), stage.T.Rotation);

        stage.Step(45);
        Near(Rotations.Euler(0, toY, 0), stage.T.Rotation);
    }

    /// <summary>
    /// Initial is read when the tuple is built, before Start runs, while Distance reads the
    /// transform afresh at each call.
    /// </summary>
    private static (object Initial, Action Start, Func<object, float> Distance) Shake(Transform t, string kind) => kind switch
    {
        "position" => (t.LocalPosition, () => t.ShakePosition(1f, new Vector3(1, 0.5f, 0)),
            r => Vector3.Distance((Vector3)r, t.LocalPosition)),
        "rotation" => (t.LocalRotation, () => t.ShakeRotation(1f, new Vector3(5, 5, 10), vibrato: 5),
            r => Degrees((Quaternion)r, t.LocalRotation)),
        _ => (t.LocalScale, () => t.ShakeScale(1f, 0.8f), r => Vector3.Distance((Vector3)r, t.LocalScale)),
    };

    // Small-angle distance, precise near zero (unlike an arccosine of the dot product).
    private static float Degrees(Quaternion a, Quaternion b)
    {
        // q and −q are the same rotation, so the nearer one counts. For unit quaternions the gap
        // is 2·sin(angle/4), about half the angle in radians: 10° comes out as about 9.997°.
        var d = MathF.Min((a - b).Length(), (a + b).Length());
        return 2f * d * 180f / MathF.PI;
    }
}
