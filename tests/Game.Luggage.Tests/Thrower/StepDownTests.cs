namespace Game.Luggage.Tests;

public sealed class StepDownTests
{
    [Fact]
    public void AGroupThrown_StepsEachWaitingPieceDownOnOneKeptTween()
    {
        var run = new LuggageRun(TestContent.With(TestContent.Stage([5, 1, 1, 1, 1])));
        run.StartPlay();
        var player = run.Player;
        var group = player.Selected_Lugg!.Transform;
        var pieces = Enumerable.Range(0, group.ChildCount).Select(i => group.GetChild(i).SceneObject.GetComponent<Luggage>())
            .OfType<Luggage>().ToArray();
        var tweens = pieces.Select(_ => new HashSet<object>(ReferenceEqualityComparer.Instance)).ToArray();
        var steps = new int[pieces.Length];
        var started = new bool[pieces.Length];
        int thrown = 0;
        player.PieceThrown += _ => thrown++;

        run.Script.After(0).Swipe(540, 1200, 540, 500, 5);
        Assert.True(run.Until(() =>
        {
            for (int i = 0; i < pieces.Length; i++)
            {
                if (pieces[i].StepDown is not { } tween) continue;
                tweens[i].Add(tween);
                // A step is a (re)start of the tween: it reads its start value in the frame after it is made.
                if (tween.IsStarted && !started[i]) steps[i]++;
                started[i] = tween.IsStarted;
            }
            return thrown == pieces.Length;
        }, 4), $"thrown {thrown} of {pieces.Length}");

        // Each waiting piece steps down once for every piece thrown below it (a new tween each before), all on one tween.
        Assert.True(steps.Max() >= 3, $"steps by piece: {string.Join(", ", steps)}");
        for (int i = 0; i < pieces.Length; i++)
            Assert.True(tweens[i].Count <= 1, $"piece {i}: {tweens[i].Count} tweens for {steps[i]} steps");
    }
}
