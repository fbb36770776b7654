/*
 * Runs the test scene's scripts headless and checks them by their collections, log lines and
 * transforms. The dictionary test loads LuggageTestScene and plays scripted keys into it, while
 * the TestMove tests build a minimal scene through ProbeOver. Keys are queued before the host is
 * stepped, so the counts passed to Step must reach past the last scripted frame.
 */
using System.Numerics;
using Game.Luggage.Builders;
using Platform;
using Platform.Hosting;
using Platform.Input;

namespace Game.Luggage.Tests;

public sealed class TestSceneBehaviourTests
{
    [Fact]
    public void TestDictionary_TalliesByKey_AndLogsInInsertionOrder()
    {
        var host = new HeadlessHost(new EngineOptions { ContentRoot = RepoPaths.Content });
        host.Load(LuggageTestScene.Name, LuggageTestScene.Build);
        var dic = host.Scene.FindFirst<TestDictionary>()!;

        // Presses at frames 0, 2 and 4 make the 3 in <10, 3>, and the other key at 6 and 8 makes
        // Bed's count 2. The last key comes at frame 12, so 14 steps play them all.
        for (int k = 0; k < 3; k++) host.Script.After(2 * k).Key(Key.Digit1);
        host.Script.After(6).Key(Key.Digit2);
        host.Script.After(8).Key(Key.Digit2);
        host.Script.After(10).Key(Key.Space);
        host.Script.After(12).Key(Key.R);
        host.Step(14);

        Assert.Equal(new Vector2(10, 3), dic.Dic["Chair"]);
        Assert.Equal(2, dic.Dic2["Bed"]._count);
        Assert.Single(host.Log.Lines, l => l.EndsWith("Chair : <10, 3>", StringComparison.Ordinal));
        Assert.Single(host.Log.Lines, l => l.EndsWith("name : Bed , image :  , Price : 100 , Count : 2 ", StringComparison.Ordinal));
    }

    private static (HeadlessHost Host, TestMove Probe) ProbeOver(float? topBelow, bool quit = false)
    {
        var host = new HeadlessHost(new EngineOptions { ContentRoot = RepoPaths.Content });
        TestMove? move = null;
        host.Load("probe", scene =>
        {
            if (topBelow is { } d)
            {
                var floor = scene.CreateObject("Floor");
                // The box is 1 high, so its centre lies half a unit under its top: d = 1.02 puts
                // the centre at y 3.48 and the top at 3.98.
                floor.Transform.Position = new Vector3(0, 5 - d - 0.5f, 0);
                Parts.Box(floor, Vector3.Zero, new Vector3(4, 1, 4));
            }
            var cube = scene.CreateObject("Guide_Cube");
            var probe = scene.CreateObject("Probe");
            probe.Transform.Position = new Vector3(0, 5, 0);
            move = probe.AddComponent<TestMove>();
            move.Guide_Cube = cube;
            move.isQuit = quit;
        });
        return (host, move!);
    }

    [Fact]
    public void TestMove_MarksTheFirstProbedDepthThatTouches()
    {
        var (host, move) = ProbeOver(1.02f);
        host.Step(3);

        Assert.Equal(5f - 0.55f, move.Guide_Cube!.Transform.Position.Y, 3);
        Assert.NotEmpty(move._cols);

        // The probe restarts every frame the key is held and finishes once it is let go.
        host.Script.After(0).Key(Key.D, 10);
        host.Step(13);
        Assert.True(move.Transform.Position.X > 0.5f);
        Assert.Equal(move.Transform.Position.X, move.Guide_Cube.Transform.Position.X, 3);
    }

    [Fact]
    public void TestMove_ProbeIsBounded_AndDoesNotRunWhileQuitting()
    {
        var (host, move) = ProbeOver(null);
        host.Step(3);
        Assert.Empty(move._cols);
        Assert.InRange(move.Transform.Position.Y - move.Guide_Cube!.Transform.Position.Y, move.MaxDepth - 0.1f, move.MaxDepth + 0.1f);

        // Over this floor a running probe moves the guide to y 4.45. ProbeOver leaves the guide at
        // the origin, so zero shows that it was not moved.
        var (quitHost, quitting) = ProbeOver(1.02f, quit: true);
        quitHost.Step(3);
        Assert.Equal(Vector3.Zero, quitting.Guide_Cube!.Transform.Position);
    }
}
