using System.Numerics;
using Platform.Animation;
using Platform.Hosting;

namespace Platform.Tests.Animation;

public sealed class SpinnerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Spinner_TurnsByGameTime_AboutTheChosenAxes(bool world)
    {
        // Tilted 90° about x, so the object's own y axis is the world's z axis: the two choices part ways.
        var tilt = Rotations.Euler(90, 0, 0);
        SceneObject spun = null!;
        var host = new HeadlessHost(new EngineOptions(), frameTime: 1.0 / 60);
        host.Load("spin", s =>
        {
            spun = s.CreateObject("spun");
            spun.Transform.Rotation = tilt;
            spun.AddComponent<Spinner>().Spin(new Vector3(0, 90, 0), aboutWorldAxes: world);
        });

        host.Step(60);

        var turn = Rotations.Euler(0, 90, 0);
        var expected = world ? turn * tilt : tilt * turn;
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spun.Transform.Rotation)) > 0.999f, $"rotation {spun.Transform.Rotation}, expected {expected}");
    }
}
