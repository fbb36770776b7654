/*
 * Plays stages 1 to 5 under each standard frame-time profile and compares the load before and
 * after the drive. The pieces on the lead car are noted as SafeBar begins, then looked up in the
 * list its ending gathers.
 */
using Platform;
using Platform.Hosting;

namespace Game.Luggage.Tests;

/// <summary>The built-in player's stages play out the same whatever the frame times, and the lead car delivers its load.</summary>
public sealed class FrameRateTests
{
    /// <summary>
    /// Pairs every stage with every profile name, so a name added to StandardNames is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<int, string> StagesAndProfiles()
    {
        var data = new TheoryData<int, string>();
        for (int stage = 1; stage <= 5; stage++)
            foreach (var profile in FrameTimeProfile.StandardNames) data.Add(stage, profile);
        return data;
    }

    [Theory]
    [MemberData(nameof(StagesAndProfiles))]
    public void Autoplay_ClearsTheStage_AndEveryPieceOnTheLeadCarAtTheEndOfPlayArrives(int stage, string profile)
    {
        var run = new LuggageRun(inputFor: r => new LuggageAutoplayer(r.Engine, new AutoplayOptions { GoOn = false }), frames: FrameTimeProfile.Standard(profile));
        if (stage != 1)
        {
            run.Gm.Stage_Level = stage;
            run.Gm.Reset();
        }
        // Read after the reset, so that it is a car of the stage under test.
        var lead = run.Stage._Car[0];

        Assert.True(run.Until(() => run.Gm.state == GameManager.State.SafeBar, 90), "play never ended");
        var loaded = CarLoad.Pieces(lead);
        // With an empty load the check for lost pieces would pass without proving anything.
        Assert.NotEmpty(loaded);
        Assert.True(run.Until(() => lead.isEnd, 40), "the lead car never arrived");
        // The list fills only some time after the arrival, hence the extra wait.
        Assert.True(run.Until(() => lead.Save_Lugg_List.Count > 0, 3), "the lead car's ending gathered nothing");

        var lost = loaded.Where(p => !lead.Save_Lugg_List.Contains(p)).Select(p => p.Name).ToList();
        Assert.True(lost.Count == 0, $"{lost.Count} of {loaded.Count} pieces lost on the drive: {string.Join(", ", lost)}");
        Assert.True(run.Until(() => run.Ui.Next_Button!.ActiveSelf || run.Ui.Retry_Button!.ActiveSelf, 40));
        Assert.Equal(StageResult.Clear, Assert.Single(run.Gm.Results).Outcome);
        Assert.Empty(run.Errors);
    }
}
