/*
 * Loads each stage of the default content in turn, by setting the one-based Stage_Level and
 * calling Reset, and expects Ready, three waiting groups and no errors.
 */
namespace Game.Luggage.Tests;

public sealed class SceneSmokeTests
{
    [Fact]
    public void Scene_LoadsEveryStage_WithoutErrors()
    {
        var run = new LuggageRun();
        for (int s = 1; s <= run.Content.Stages.Count; s++)
        {
            run.Gm.Stage_Level = s;
            run.Gm.Reset();
            run.Step(30);
            Assert.Equal(GameManager.State.Ready, run.Gm.state);
            Assert.Equal(3, run.Stage.WaitLugg.Count(g => g is not null));
        }
        Assert.Empty(run.Errors);
    }
}
