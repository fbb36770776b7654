using Game.Luggage.Cars;
using TestSupport;

namespace Game.Luggage.Tests;

/// <summary>A car's bar raised and lowered again and again plays its two kept tweens instead of making new ones.</summary>
public sealed class BarAllocationTests
{
    private const int FramesPerCycle = 90;

    [Fact]
    public void RaisingAndLoweringTheBar_AllocatesOnlyTheRaisesRoutine()
    {
        var run = new LuggageRun();
        run.Step();
        Car car = run.Stage._Car[0];
        // The test keys: "3" raises the bar (1 s, then the wall shows), "4" lowers it; one cycle of each per round.
        int start = run.Script.Frame + 5;
        for (int k = 0; k < 8; k++)
        {
            run.Script.At(start + (k * FramesPerCycle)).Type("3");
            run.Script.At(start + (k * FramesPerCycle) + 75).Type("4");
        }
        run.Step(5);

        float highest = 0f, lowest = float.MaxValue;
        long bytes = Allocations.SteadyBytesPerStep(() =>
        {
            run.Step();
            highest = MathF.Max(highest, car.Bar[0].Transform.LocalScale.Y);
            lowest = MathF.Min(lowest, car.Bar[0].Transform.LocalScale.Y);
        }, warmup: 2 * FramesPerCycle, rounds: 4, stepsPerRound: FramesPerCycle);

        Assert.True(highest > 0.99f && lowest < 0.01f, $"the bar moved between {lowest} and {highest}");
        // What is left is the raise's routine (its wait of 1 s); a new tween each way made about 1 kB a cycle.
        Assert.True(bytes * FramesPerCycle < 300, $"{bytes * FramesPerCycle} bytes a cycle");
    }
}
