using System.Numerics;
using TestSupport;

namespace Game.Luggage.Tests;

/// <summary>Pop-ups one after another play their kept rise again, each towards its own height.</summary>
public sealed class PopUpAllocationTests
{
    [Fact]
    public void PopUpsAtNewPlaces_RiseFiveUnitsEach_AndAllocateOnlyTheirRoutine()
    {
        var run = new LuggageRun();
        run.Step();
        var ui = run.Ui;
        var picture = ui.PopUp_Img!.Transform;
        int k = 0;
        var rises = new float[15];
        long bytes = Allocations.SteadyBytesPerStep(() =>
        {
            ui.PopUpFunc(new Vector3(6, 1 + (k % 5), 150 + k), (k & 1) == 0);
            float from = picture.Position.Y;
            run.Step(70);
            rises[k++] = picture.Position.Y - from;
        }, warmup: 3, rounds: 4, stepsPerRound: 3);

        Assert.False(ui.isPopUp);
        Assert.All(rises, r => Assert.InRange(r, 4.99f, 5.01f));
        // What is left is the pop-up's routine; a new MoveY each time made about 400 B more.
        Assert.True(bytes < 200, $"{bytes} bytes a pop-up");
    }
}
