using System.Numerics;
using Platform.UI;
using Velmora;

namespace Sdk.Tests.TestScene;

/// <summary>
/// The overlays that open over the SDK test scene against its title: the screen is one logical size whatever the
/// window (letterboxed), so boxes on it decide whether the mediation debugger's card cuts the title.
/// </summary>
public sealed class TitleLayoutTests
{
    private static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Assert.True(rect.GetScreenCorners(corners), $"{rect.Name} is on no visible canvas");
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return (min, max);
    }

    [Fact]
    public void TheTitleFitsItsBand_AndTheDebuggerCardOpensBelowIt()
    {
        using var run = new TestSceneRun();
        run.Ads.Mediation.ShowMediationDebugger();
        run.Ads.Host.Step(2);
        var scene = run.Ads.Host.Scene;
        var card = Box(scene.FindAll<RectTransform>(includeInactive: false).Single(r => r.Name == "Panel" && r.Transform.Parent?.SceneObject.Name == "MediationDebugger"));
        // Screen y runs up from the bottom: the band is the top TitleBand.Height pixels.
        float bandBottom = Platform.Rendering.Screen.Height - TitleBand.Height;
        Assert.True(card.Max.Y <= bandBottom + 0.5f, $"the card's top {card.Max.Y:0} reaches into the title band (below {bandBottom:0})");
        foreach (string title in new[] { "Tidewell SDK test", "Version " + Tidewell.Version })
        {
            var box = Box(scene.Find(title)!.GetComponent<RectTransform>()!);
            Assert.True(box.Min.Y >= bandBottom, $"\"{title}\" {box.Min.Y:0}-{box.Max.Y:0} reaches below the title band");
            Assert.True(box.Max.Y <= Platform.Rendering.Screen.Height, $"\"{title}\" is cut by the top of the screen");
        }
    }
}
