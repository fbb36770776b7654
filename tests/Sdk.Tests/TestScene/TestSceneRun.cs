using Platform.UI;
using Sdk.Tests.Ads;
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.TestScene;

/// <summary>The ads harness with the SDK test scene loaded and started.</summary>
internal sealed class TestSceneRun : IDisposable
{
    public TestSceneRun(string adSettings = "", SimulationSettings? simulation = null)
    {
        Ads = new AdsHarness(adSettings, simulation);
        Load();
    }

    public AdsHarness Ads { get; }

    public TidewellTestScript Script => Ads.Host.Scene.FindFirst<TidewellTestScript>()!;

    public void Load()
    {
        Ads.Host.Load(SdkTestScene.Name, SdkTestScene.Build);
        Ads.Host.Step(2);
    }

    /// <summary>A button of the scene by its name (its first label).</summary>
    public Button Button(string name) => Ads.Host.Scene.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException("No button " + name);

    /// <summary>What a button shows: its label and whether it can be pressed.</summary>
    public static (string Label, bool Pressable) State(Button? button) =>
        (button!.SceneObject.GetComponentsInChildren<Text>()[0].Content, button.Interactable);

    public void Dispose()
    {
        Ads.Dispose();
    }
}
