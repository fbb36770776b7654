using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Velmora;

/// <summary>
/// Builds the publisher's SDK test scene ("sdk-test"): a column of labelled rows of buttons wired to
/// <see cref="TidewellTestScript"/> (ads manager, interstitial, rewarded, banner, audio logo with its anchor box,
/// stage events, tools), and the overlay shown while a full-screen ad runs. Main thread.
/// </summary>
public static class SdkTestScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "sdk-test";

    private static readonly Color Backdrop = Color.FromHex("#FFF3E0");
    private static readonly Color Ink = Color.FromHex("#1B1F2E");
    private static readonly Color Action = Color.FromHex("#4FA3A5");
    private static readonly Color Danger = Color.FromHex("#E8553E");
    private static readonly Color AudioLogo = Color.FromHex("#6C4BFF");
    private static readonly Color Events = Color.FromHex("#FF8A3D");

    /// <summary>Builds the scene into <paramref name="scene"/>.</summary>
    /// <exception cref="ArgumentNullException">The scene is null.</exception>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().ClearColor = Backdrop;

        SceneObject root = UiFactory.CreateCanvas(scene, "TestCanvas").SceneObject;
        var script = new TidewellTestScript();
        Title(root, "Tidewell SDK test", 64f, 860f);
        Title(root, "Version " + Tidewell.Version, 34f, 795f);

        var rows = new SdkTestRows(root, 680f);
        script._initializeAdsManagerButton = rows.Wide("Ads manager", "Initialize Ads Manager", Action, script.Ads_InitializeAdsManager);
        (script._showInterstitialButton, _) = rows.Pair("Interstitial", ("Loading Interstitial..", Action, script.Ads_ShowIS), ("Disable IS", Danger, script.Ads_DisableIS));
        (script._showRewardedButton, _) = rows.Pair("Rewarded", ("Loading Rewarded..", Action, script.Ads_ShowRV), ("Disable RV", Danger, script.Ads_DisableRV));
        (script._showBannerButton, script._hideBannerButton) = rows.Pair("Banner", ("Show Banner", Action, script.Ads_ShowBN), ("Hide Banner", Action, script.Ads_HideBN));
        rows.Single("", "Disable Banner", Danger, script.Ads_DisableBN);
        rows.Pair("Audio logo", ("Link Logo to Box", AudioLogo, script.Ads_SetPlayOnPos), ("Show PlayOn", AudioLogo, script.Ads_ShowPlayOn));
        script._playonAdUnitAnchor = rows.AnchorBox("Hide PlayOn", AudioLogo, script.Ads_HidePlayOn);
        rows.Pair("Stage events", ("Try Stage 1", Events, () => script.Events_TryStage(1)), ("Clear Stage 1", Events, () => script.Events_ClearStage(1)));
        rows.Pair("", ("Try Stage 10", Events, () => script.Events_TryStage(10)), ("Clear Stage 10", Events, () => script.Events_ClearStage(10)));
        rows.Pair("Tools", ("Mediation Debugger", Ink, script.Show_MediationDebugger), ("Review", Ink, script.Show_Review));
        rows.Single("", "App Settings", Ink, script.OpenAppSettings);

        // Calls that change nothing on screen say here what they did; left of the widget, wrapping.
        script._statusText = UiFactory.CreateText(root, "Status", "", 34f, new Vector2(700f, 100f), new Vector2(-160f, -780f), TextAnchor.MiddleLeft);
        script._statusText.Color = Ink;
        CrossPromotion(scene, root);
        script._bigBadCanvas = Overlay(scene);
        root.AddComponent(script);
    }

    // Beside "App Settings", two rows tall. Only where the promoted games' list ships: without it the widget reports an
    // error and removes itself, which is right for a game but noise for the publisher's own test screen.
    private static void CrossPromotion(Scene scene, SceneObject root)
    {
        if (scene.Engine.Resources.Load<CPVideoList>(CPButton.VideoListPath) is { list.Count: > 0 } list)
        {
            CrossPromotionWidget.Create(root, new Vector2(180f, 270f), new Vector2(SdkTestRows.SecondX, -735f), list);
        }
    }

    private static void Title(SceneObject root, string content, float size, float y)
    {
        Text text = UiFactory.CreateText(root, content, content, size, new Vector2(1000f, size * 1.4f), new Vector2(0f, y), font: Font.Title);
        text.Color = Ink;
    }

    // Covers the test UI (not the ads, which draw above every canvas of the scene) while a full-screen ad runs.
    private static SceneObject Overlay(Scene scene)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "BigBadCanvas", sortOrder: 1000);
        UiFactory.CreatePanel(canvas.SceneObject, "Shade", new Color(0.11f, 0.12f, 0.18f, 0.92f), cornerRadius: 0f);
        Text text = UiFactory.CreateText(canvas.SceneObject, "Loading", "Loading ad...", 72f, new Vector2(1000f, 120f), font: Font.Title);
        text.Color = Color.White;
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }
}
