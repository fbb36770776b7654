/*
 * Checks what a stage sets up each time it is shown: the food on offer, the values on its vehicles
 * and the scrolling rail texture. Retry shows the same stage again and takes a frame to settle, so
 * the tests step once after it. The random values are tested by reseeding the engine's generator
 * and calling SetDishVal directly, without rebuilding the scene.
 */
using System.Globalization;
using Game.Food.Tests.Support;

namespace Game.Food.Tests;

public sealed class StageLayoutTests
{
    [Fact]
    public void EveryShow_HandsOutDistinctFoodKinds_FromTheReshuffledTemplates()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.Step();
        var seen = new HashSet<string>();
        for (int show = 0; show < 6; show++)
        {
            var kinds = world.Shoot.Shoot_List.Select(t => t.Name).ToArray();
            Assert.Equal(world.Stage.Bullet_Count, kinds.Length);
            Assert.Equal(kinds.Length, kinds.Distinct().Count());
            // The stage takes its kinds from the front of the controller's Bullet_List, so the
            // order of that shared list decides what is offered.
            Assert.Equal(kinds, world.Gm.Bullet_List.Take(kinds.Length).Select(t => t.Name));
            Assert.Equal(kinds.Length, world.Shoot.ShootQueue.Count);
            seen.UnionWith(kinds);
            world.Gm.Retry();
            world.Step();
        }
        // One show offers exactly Bullet_Count kinds, so a larger union means that at least one
        // later show differed.
        Assert.True(seen.Count > world.Stage.Bullet_Count, "the food on offer never changed between shows");
    }

    [Fact]
    public void FirstPass_KeepsTheStageValues()
    {
        using var world = new FoodWorld(storedStage: 4);
        world.Step();

        Assert.Equal([12, 3, 6, 5], world.Stage.Vehicle_List.Select(v => v.Value));
        Assert.Equal(["X12", "X3", "X6", "X5"], world.Stage.Vehicle_List.Select(v => v.ValueText!.Content));
        Assert.True(world.Stage.Vehicle_List[0].Particle[0].ActiveSelf);
    }

    /// <summary>
    /// Stages past the sixth reuse the stage objects, but their catching vehicles get drawn values
    /// instead of the fixed ones.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public void RepeatedStage_GetsRandomValuesWithinTheBudget(int stored)
    {
        // Stage 10 shows the picnic square (three catching vehicles and a decorative one), 11 the rush hour (five).
        using var world = new FoodWorld(storedStage: stored);
        world.Step();
        var stage = world.Stage;
        var vehicles = stage.Vehicle_List;
        // Seven per catching vehicle: 21 for three of them, 35 for five. Decorative vehicles add
        // nothing and must keep their value and text.
        int budget = 7 * vehicles.Count(v => !v.isDeco);
        var deco = vehicles.Where(v => v.isDeco).Select(v => (v.Value, v.ValueText!.Content)).ToArray();
        bool sawBig = false, sawReplacement = false;

        for (int seed = 0; seed < 400; seed++)
        {
            // Reseeding ties each draw to its seed, so a failure can be repeated from the seed in
            // the message.
            world.Engine.Random.Reseed(seed);
            stage.SetDishVal();
            int total = 0, big = 0;
            foreach (var v in vehicles.Where(v => !v.isDeco))
            {
                Assert.InRange(v.Value, 2, 24);
                // Only values of 10 or more are held to the budget. With 21 and a running total of
                // 10, an 11 is allowed and a 12 is not; a smaller value may go past it.
                if (v.Value >= 10) Assert.True(total + v.Value <= budget, $"seed {seed}: {v.Value} passed the budget {budget} at {total}");
                if (v.Value >= 20) big++;
                // A 9 is taken as the sign of a replaced value, and at least one of the 400 seeds
                // must produce it.
                sawReplacement |= v.Value == 9;
                Assert.Equal(string.Format(CultureInfo.InvariantCulture, "X{0}", v.Value), v.ValueText!.Content);
                total += v.Value;
            }
            // At most one vehicle per draw may hold 20 or more.
            Assert.InRange(big, 0, 1);
            sawBig |= big == 1;
            Assert.Equal(deco, vehicles.Where(v => v.isDeco).Select(v => (v.Value, v.ValueText!.Content)));
        }
        Assert.True(sawBig);
        Assert.True(sawReplacement);
    }

    [Fact]
    public void RailTexture_KeepsScrollingAcrossARetry()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.StepSeconds(1);
        float before = world.Gm.Rail_Mat[0].GetTextureOffset(Platform.Rendering.Material.MainTexture).X;

        world.Gm.Retry();
        world.Step();

        float after = world.Gm.Rail_Mat[0].GetTextureOffset(Platform.Rendering.Material.MainTexture).X;
        // The offset falls as the rail scrolls. It must be well below zero before the retry, or a
        // reset to the start could go unnoticed; after a reset the later value would be the higher
        // one.
        Assert.True(before < -0.5f);
        Assert.True(after < before);
    }
}
