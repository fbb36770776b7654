/*
 * Lets the autoplayer play food stages 1 to 6 to their ending and compares the vehicles filled
 * with the throws made. The player is created before the world, which takes it as input, and gets
 * its scene source afterwards; the lambda looks up the engine's scene at each call. One test names
 * no frame times, the other runs each stage under each standard frame time profile.
 */
using Game.Food.Autoplay;
using Game.Food.Tests.Support;

namespace Game.Food.Tests;

public sealed class AutoplayEndToEndTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Autoplay_PlaysTheStageToItsEnding_HittingMostThrows(int stage)
    {
        var player = new FoodAutoplayer();
        using var world = new FoodWorld(storedStage: stage, input: player);
        player.SceneSource = () => world.Engine.Scene;

        Assert.True(world.Host.StepUntil(() => world.Gm.isEnd, 60 * 60), "the stage never reached its ending");

        var vehicles = world.Stage.Vehicle_List;
        int caught = vehicles.Count(v => v.IsFull);
        Assert.True(player.Throws >= 1);
        // Two thirds of the throws must catch: 2 of 3 passes (6 >= 6), 2 of 4 does not (6 < 8).
        // More misses are accepted if every vehicle that is not decorative was filled.
        Assert.True(caught * 3 >= player.Throws * 2 || caught == vehicles.Count(v => !v.isDeco), $"{caught} caught from {player.Throws} throws");
        // Reaching the ending must not yet have moved the stored stage on.
        Assert.Equal(stage, world.StoredStage);
        Assert.Equal(caught, world.Gm.Current_Vehicle);
    }

    public static TheoryData<int, string> StagesAndProfiles()
    {
        var data = new TheoryData<int, string>();
        for (int stage = 1; stage <= 6; stage++)
            foreach (var profile in Platform.Hosting.FrameTimeProfile.StandardNames) data.Add(stage, profile);
        return data;
    }

    [Theory]
    [MemberData(nameof(StagesAndProfiles))]
    public void Autoplay_ReachesTheEnding_AtAnyFrameTimes(int stage, string profile)
    {
        var player = new FoodAutoplayer();
        using var world = new FoodWorld(storedStage: stage, input: player, frames: Platform.Hosting.FrameTimeProfile.Standard(profile));
        player.SceneSource = () => world.Engine.Scene;

        // The limit is in seconds, not frames, as the profiles differ in how long a frame lasts.
        Assert.True(world.Until(() => world.Gm.isEnd, 60), "the stage never reached its ending");

        var vehicles = world.Stage.Vehicle_List;
        int caught = vehicles.Count(v => v.IsFull);
        Assert.True(caught * 3 >= player.Throws * 2 || caught == vehicles.Count(v => !v.isDeco), $"{caught} caught from {player.Throws} throws");
    }
}
