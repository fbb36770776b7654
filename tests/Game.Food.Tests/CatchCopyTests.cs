using Game.Food.Tests.Support;
using Platform.Tweens;

namespace Game.Food.Tests;

public sealed class CatchCopyTests
{
    [Fact]
    public void CatchesAfterRestarts_StackCopiesMadeOverFromDestroyedItems_WithAFractionOfTheGarbage()
    {
        using var world = new FoodWorld(storedStage: 3);
        world.StartPlay();
        var perCopy = new List<long>();
        var tweensSeen = new HashSet<Tween>(ReferenceEqualityComparer.Instance);
        var replayed = new List<int>();
        for (int round = 0; round < 6; round++)
        {
            world.FreezeVehicles();
            var vehicle = world.Stage.Vehicle_List.Single(v => v.Value == 5);
            var (start, delta) = world.AimAt(vehicle);
            world.Drag(start, delta);
            long bytes = 0;
            Assert.True(world.Until(() => vehicle.IsFull, maxSeconds: 3), "the item never reached the vehicle");
            int reused = world.Gm.FoodCopies.Reused;
            // The catch's frames: the hit made the first copy, then a copy a frame; the bounce starts half a second later.
            for (int frame = 0; frame < 20 && vehicle.Obj_List.Count < vehicle.Value; frame++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                world.Step();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            Assert.Equal(5, vehicle.Obj_List.Count);
            if (round >= 4) Assert.Equal(reused + 4, world.Gm.FoodCopies.Reused);
            perCopy.Add(bytes / 4);
            // A copy made over plays the grow and rise tweens of its earlier life again, not new ones.
            var tweens = vehicle.Obj_List.SelectMany(c => new[] { CopyTween.Grow, CopyTween.Rise }
                .Select(kind => world.Gm.CopyTweens.Slot(c.Transform, kind))).ToList();
            Assert.All(tweens, t => Assert.NotNull(t));
            replayed.Add(tweens.Count(t => tweensSeen.Contains(t!)));
            tweensSeen.UnionWith(tweens!);
            world.Gm.Retry();
            world.Step(5);
            world.StartPlay();
        }

        // A new copy of a food item is ~9.7 kB of objects and remapped fields; one made over keeps only the solver
        // body its short-lived rigidbody gets and the sound's records (with new grow and rise tweens, 1.7-2.0 kB).
        Assert.True(perCopy[0] > 8000, $"bytes per copy, first catch: {perCopy[0]}");
        Assert.True(perCopy[^1] < 1550 && perCopy[^2] < 1550, $"bytes per copy by round: {string.Join(", ", perCopy)}");
        // Four of a round's five copies are made over in the last rounds, two tweens each.
        Assert.True(replayed[^1] >= 8 && replayed[^2] >= 8, $"tweens replayed by round: {string.Join(", ", replayed)}");
    }
}
