using App.Lab;
using Platform;
using Platform.Hosting;
using TestSupport;

namespace App.Tests.Lab;

public class LiveEditingRaceTests
{
    // A save that lands after the watch checked the files and before the scene is built must not reach the build:
    // the reload runs on the content that passed, and the broken save is then shown on the next look.
    [Theory]
    [InlineData("food", "01-morning-road.json")]
    [InlineData("luggage", "stage_01.json")]
    public void SaveBetweenCheckAndLoad_ReloadsTheCheckedStage_ThenShowsTheError(string game, string stageFile)
    {
        using var dir = new TempFolder("tidewell-app-tests-");
        string content = dir.File("content");
        LiveEditingTests.CopyAll(Platform.Resources.ResourceStore.FindContentRoot(), content);
        string stage = Path.Combine(content, game, "stages", stageFile);
        string good = File.ReadAllText(stage);

        var host = new HeadlessHost(new EngineOptions { Seed = 3, ContentRoot = content, LogLevel = Platform.Logging.LogLevel.None }, captureLog: false);
        if (game == LabGame.Food) host.Load(Game.Food.FoodScene.Name, Game.Food.FoodScene.Build);
        else host.Load(Game.Luggage.Builders.LuggageScene.Name, Game.Luggage.Builders.LuggageScene.Build);
        var watch = StageWatch.Attach(host.Engine);
        host.Step(StageWatch.PollFrames + 1);

        bool saved = false;
        watch.ReloadQueued += () =>
        {
            if (saved) return;
            saved = true;
            File.WriteAllText(stage, "{ \"name\": ");
        };
        File.WriteAllText(stage, good + "\n");
        var before = host.Scene;
        host.Step(StageWatch.PollFrames * 3);

        Assert.Equal(1, watch.Reloads);
        Assert.NotSame(before, host.Scene);
        Assert.NotNull(watch.Error);
        Assert.Contains(stageFile, watch.Error, StringComparison.Ordinal);

        // Fixed again: the watch reloads from the mended file and the error goes.
        File.WriteAllText(stage, good);
        host.Step(StageWatch.PollFrames * 3);
        Assert.Null(watch.Error);
        Assert.Equal(2, watch.Reloads);
    }
}
