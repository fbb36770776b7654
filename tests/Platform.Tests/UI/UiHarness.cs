using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A headless engine with one scene holding a screen canvas (and its event system), built by the test.</summary>
internal sealed class UiHarness
{
    private UiHarness(HeadlessHost host, Canvas canvas)
    {
        Host = host;
        Canvas = canvas;
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public Scene Scene => Host.Scene;

    public ScriptedInput Script => Host.Script;

    public UiSystem Ui => UiSystem.Of(Host.Engine);

    public SceneObject Root => Canvas.SceneObject;

    /// <summary>Loads a scene with a canvas; <paramref name="build"/> adds the elements while the scene is built.</summary>
    public static UiHarness Create(Action<Scene, Canvas>? build = null)
    {
        var host = new HeadlessHost(new EngineOptions { ContentRoot = TestContent.Root });
        Canvas? canvas = null;
        host.Load("ui", scene =>
        {
            canvas = UiFactory.CreateCanvas(scene);
            build?.Invoke(scene, canvas);
        });
        return new UiHarness(host, canvas!);
    }

    /// <summary>Runs a layout pass now.</summary>
    public void Layout() => Ui.Update(Scene);

    /// <summary>The element's screen rectangle (bounds of its corners) after a layout pass.</summary>
    public UiRect ScreenRect(RectTransform rect)
    {
        Layout();
        Span<Vector2> corners = stackalloc Vector2[4];
        Assert.True(rect.GetScreenCorners(corners), $"{rect.Name} is not on screen.");
        Vector2 min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        Vector2 max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return UiRect.FromMinMax(min, max);
    }
}
