using Game.Luggage.Cars;
using TestSupport;

namespace Game.Luggage.Tests;

/// <summary>A car patrolling through play plays its two legs' tweens again instead of making one per leg.</summary>
public sealed class PatrolAllocationTests
{
    [Fact]
    public void APatrollingCar_AllocatesNothingPerLeg()
    {
        var run = new LuggageRun();
        run.Gm.Stage_Level = 2;
        run.Gm.Reset();
        run.Step();
        run.StartPlay();
        Car car = Assert.Single(run.Stage._Car, c => c.car_state == Car.Car_State.Horizontal);

        // A round is a little over one leg (2 s and a frame), so every round starts a leg; the first two make the tweens.
        float least = float.MaxValue, most = float.MinValue;
        long bytes = Allocations.SteadyBytesPerStep(() =>
        {
            run.Step();
            least = MathF.Min(least, car.Transform.Position.X);
            most = MathF.Max(most, car.Transform.Position.X);
        }, warmup: 300, rounds: 4, stepsPerRound: 130);

        Assert.Equal(GameManager.State.Play, run.Gm.state);
        Assert.True(most - least > 2 * car.Move_interval * 0.9f, $"the car moved {most - least} of {2 * car.Move_interval}");
        Assert.Equal(0, bytes);
    }
}
