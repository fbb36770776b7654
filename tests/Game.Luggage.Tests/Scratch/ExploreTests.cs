/*
 * Lets an autoplayer play each of the five stages and writes what happens to the test output:
 * pop-ups, state changes, score, cars and bill items. There are no assertions, as the log itself
 * is the result.
 */
using Xunit.Abstractions;

namespace Game.Luggage.Tests;

public sealed class ExploreTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Explore(int stage)
    {
        // Set inside the callback, because the autoplayer needs the engine of the run that is
        // being built.
        LuggageAutoplayer? auto = null;
        var run = new LuggageRun(inputFor: r => auto = new LuggageAutoplayer(r.Engine, new AutoplayOptions { GoOn = false }));
        // A new run already stands at stage 1, so only the other stages need a reset.
        if (stage != 1) { run.Gm.Stage_Level = stage; run.Gm.Reset(); }
        var last = run.Gm.state;
        int popups = 0; bool wasPop = false;
        for (int f = 0; f < 60 * 90; f++)
        {
            run.Step();
            // Logs a pop-up only in the frame it appears; indexes below 3 are the good ones.
            if (run.Ui.isPopUp && !wasPop) { popups++; output.WriteLine($"{run.Time:0.00} popup {(run.Ui.LastPopUpIndex < 3 ? "good" : "bad")}"); }
            wasPop = run.Ui.isPopUp;
            if (run.Gm.state != last) { output.WriteLine($"{run.Time:0.00} {last} -> {run.Gm.state}  score {run.Gm.Total_Score}"); last = run.Gm.state; }
            // The single | binds tighter than &&, so this stops once there is a result and either
            // button shows.
            if (run.Gm.Results.Count > 0 && run.Ui.Next_Button!.ActiveSelf | run.Ui.Retry_Button!.ActiveSelf) break;
        }
        output.WriteLine($"groups {auto!.GroupsThrown} score {run.Gm.Total_Score} clear {run.Gm.Clear_Score} bonus {run.Gm.Separate_Trash_Bonus} results {string.Join(",", run.Gm.Results)}");
        foreach (var c in run.Stage._Car) output.WriteLine($"car {c.Name} at {c.Transform.Position} end {c.isEnd} gathered {c.Save_Lugg_List.Count}");
        foreach (var (k, v) in run.Gm.Item) output.WriteLine($"item {k} x{v._count} @{v._price}");
        foreach (var e in run.Errors) output.WriteLine("ERR " + e);
    }
}
