/*
 * Checks the splash screen: which logos it shows, how they fade in, and which scene it opens when
 * its animation ends, along with the Rotate component's swing. Most tests get their harness from
 * WithLogos, which writes the settings and logo files, then load a scene and step game time by
 * hand. Target scenes must be registered before the splash ends, since it opens only scenes the
 * build knows. SplashScreen.DefaultGameScene is static, so the test that sets it restores it.
 */
using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.UI;
using Sdk.Tests.Support;
using Velmora;

namespace Sdk.Tests.Splash;

[Collection(SdkCollection.Name)]
public sealed class SplashTests
{
    /// <summary>
    /// Differs on both axes from (0, -100), where the logo goes when it stands alone, so the test
    /// can tell a moved logo from an untouched one.
    /// </summary>
    private static readonly Vector2 AuthoredPosition = new(-250f, 40f);

    /// <summary>
    /// companyLogo is raw JSON, so text values carry their own quotes and null does not. Null is a
    /// valid choice and logs nothing; a missing, refused or unreadable file logs one warning. In
    /// all these cases the company logo and the cross are hidden and the publisher logo moves.
    /// </summary>
    [Theory]
    [InlineData("\"Logos/StudioLogo.png\"", true, null)]
    [InlineData("null", false, null)]
    [InlineData("\"Logos/Missing.png\"", false, "Media file \"Logos/Missing.png\" was not loaded: there is no such file.")]
    [InlineData("\"../../outside.png\"", false, "Media file \"../../outside.png\" was not loaded: it contains \"..\".")]
    [InlineData("\"Logos/Broken.png\"", false, "Media file \"Logos/Broken.png\" was not loaded: unknown image type.")]
    public void Creation_ShowsTheStudioLogo_OrCentresThePublisherLogoAlone(string companyLogo, bool shown, string? warning)
    {
        using var sdk = WithLogos("\"companyLogo\": " + companyLogo);
        // Assigned inside the scene callback that Start runs, and used only after it returns.
        Image velmora = null!, cross = null!, company = null!;
        sdk.Start(scene =>
        {
            SceneObject canvas = UiFactory.CreateCanvas(scene).SceneObject;
            velmora = UiFactory.CreateImage(canvas, "Velmora", Platform.Rendering.Color.White, new Vector2(200f, 200f), AuthoredPosition);
            cross = UiFactory.CreateImage(canvas, "Cross", Platform.Rendering.Color.White, new Vector2(60f, 60f));
            company = UiFactory.CreateImage(canvas, "Company", Platform.Rendering.Color.White, new Vector2(200f, 200f), -AuthoredPosition);
            canvas.AddComponent(new SplashScreen { _velmoraLogoImage = velmora, _crossImage = cross, _companyLogoImage = company });
        });

        Assert.Equal((shown, shown), (company.Enabled, cross.Enabled));
        Assert.Equal(shown ? AuthoredPosition : new Vector2(0f, -100f), velmora.RectTransform.AnchoredPosition);
        Assert.Equal(shown ? "StudioLogo" : null, company.Sprite?.Name);
        Assert.Equal(warning is null ? 0 : 1, sdk.Log.Entries.Count(e => e.Message == warning));
    }

    /// <summary>
    /// Without a default scene, an unknown or empty name leaves the splash on screen and logs one
    /// error; it does not throw.
    /// </summary>
    [Theory]
    [InlineData("food", "food", null)]
    [InlineData("nowhere", "splash", "[TIDEWELL][ERROR] The splash screen cannot open the game scene \"nowhere\": the build has no scene of that name.")]
    [InlineData("", "splash", "[TIDEWELL][ERROR] The splash screen cannot open the game scene \"\": the build has no scene of that name.")]
    public void SplashScene_HandsOverToTheGameScene_WhenItsAnimationEnds(string gameScene, string sceneAfter, string? error)
    {
        using var sdk = WithLogos("\"gameSceneName\": \"" + gameScene + "\"");
        sdk.Engine.Scenes.Register("food", _ => { });
        sdk.Host.Load(SplashScene.Name, SplashScene.Build);
        // Read from the sequence itself, so the test follows when the animation is made longer or
        // shorter.
        float length = sdk.Host.Scene.FindFirst<SplashSequence>()!.Length;
        Assert.Equal(0f, sdk.Host.Scene.FindFirst<CanvasGroup>()!.Alpha);

        // The two steps bracket the end: 0.1 s before it nothing may have happened or been logged,
        // and 0.1 s after it the handover must have been tried.
        sdk.StepSeconds(length - 0.1);
        Assert.Equal(SplashScene.Name, sdk.Host.Scene.Name);
        Assert.Empty(sdk.SdkLines);
        Assert.DoesNotContain(sdk.Log.Entries, e => e.Level >= Platform.Logging.LogLevel.Warning);

        sdk.StepSeconds(0.2);
        Assert.Equal(sceneAfter, sdk.Host.Scene.Name);
        Assert.Equal(error is null ? [] : [error], sdk.SdkLines);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)] // a loaded machine: four frames a second
    public void SplashLogos_EaseInOverSeveralDrawnFrames_EvenWhenFramesAreSlow(float frameSeconds)
    {
        using var sdk = WithLogos("\"gameSceneName\": \"food\"");
        sdk.Engine.Scenes.Register("food", _ => { });
        sdk.Host.Load(SplashScene.Name, SplashScene.Build);
        var logos = sdk.Host.Scene.FindFirst<CanvasGroup>()!;

        var seen = new List<float>();
        // The limit of 200 frames stops the loop if the fade never completes; at 60 frames a
        // second that is about 3.3 s of game time.
        for (int i = 0; i < 200 && logos.Alpha < 1f; i++)
        {
            sdk.Engine.Step(frameSeconds);
            seen.Add(logos.Alpha);
        }

        // Frames at exactly 0 or 1 are left out, so only frames that show the fade in progress
        // count towards the ten.
        var partway = seen.Where(a => a > 0f && a < 1f).ToList();
        Assert.True(partway.Count >= 10, $"only {partway.Count} frames drew the logos partly faded in");
        // Comparing with a sorted copy shows that the alpha never drops during the fade.
        Assert.Equal(partway.OrderBy(a => a), partway);
        Assert.Equal(1f, logos.Alpha);
        Assert.Equal(SplashScene.Name, sdk.Host.Scene.Name);
    }

    /// <summary>
    /// The number 7 is not a text, so the name is treated as missing and the error shows it as
    /// empty. The last two rows have no readable asset and expect no particular error. All four
    /// must still reach the default scene.
    /// </summary>
    [Theory]
    [InlineData("{ \"$type\": \"TidewellSettings\", \"gameSceneName\": \"nowhere\" }", "[TIDEWELL][ERROR] The splash screen cannot open the game scene \"nowhere\": the build has no scene of that name.")]
    [InlineData("{ \"$type\": \"TidewellSettings\", \"gameSceneName\": 7 }", "[TIDEWELL][ERROR] The splash screen cannot open the game scene \"\": the build has no scene of that name.")]
    [InlineData("not JSON at all", null)]
    [InlineData(null, null)]
    public void SplashWithoutAUsableGameScene_HandsOverToTheBuildsDefault(string? settings, string? error)
    {
        // WithLogos is not used here because it always builds a valid asset, while these rows need
        // broken or absent ones.
        using var sdk = new SdkHarness(settings);

        // The build's default is the program's, not the engine's: put back for the tests after this one.
        SplashScreen.DefaultGameScene = "food";
        try
        {
            sdk.Engine.Scenes.Register("food", _ => { });
            sdk.Host.Load(SplashScene.Name, SplashScene.Build);

            sdk.StepSeconds(sdk.Host.Scene.FindFirst<SplashSequence>()!.Length + 0.1);

            Assert.Equal("food", sdk.Host.Scene.Name);
            if (error is not null)
            {
                Assert.Contains(error, sdk.SdkLines);
            }

            // The splash moves on even though the SDK could not initialize without readable
            // settings.
            if (settings == "not JSON at all")
            {
                Assert.False(Tidewell.isInitialized);
            }
        }
        finally
        {
            SplashScreen.DefaultGameScene = null;
        }
    }

    /// <summary>
    /// The angle follows the sine of the elapsed time, scaled to 60 degrees. Frame 30 is at π/2 s,
    /// where the sine is 1, and frame 90 is at 3π/2 s, where it is -1.
    /// </summary>
    [Fact]
    public void Rotate_SwingsSixtyDegreesEachWayAboutTheVerticalAxis()
    {
        // Frames of π/60 s land exactly on a quarter and three quarters of the swing.
        var host = new HeadlessHost(frameTime: Math.PI / 60);
        Rotate rotate = null!;
        host.Load("r", scene => rotate = scene.CreateObject("Swing").AddComponent<Rotate>());
        var forwards = new List<Vector3>();
        for (int frame = 1; frame <= 90; frame++)
        {
            host.Step();
            if (frame is 30 or 90)
            {
                forwards.Add(rotate.Transform.Forward);
            }
        }

        // The forward vector turned 60 degrees about Y is (sin 60°, 0, cos 60°), about (0.866, 0,
        // 0.5); the opposite swing changes only the sign of X.
        float s = MathF.Sin(MathF.PI / 3f), c = MathF.Cos(MathF.PI / 3f);
        Assert.Equal(new Vector3(s, 0f, c), forwards[0], new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(-s, 0f, c), forwards[1], new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// Turns launch initialization off so that the SDK's own start adds no log lines, and appends
    /// members as raw JSON. The caller owns the harness and must dispose it.
    /// </summary>
    private static SdkHarness WithLogos(string members)
    {
        var sdk = new SdkHarness(SdkHarness.Settings("\"initializeOnLaunch\": false, " + members));
        Directory.CreateDirectory(sdk.ResourceFile("Logos"));
        foreach (string logo in Directory.GetFiles(Path.Combine(Repo.Resources, "Logos")))
        {
            File.Copy(logo, sdk.ResourceFile("Logos/" + Path.GetFileName(logo)));
        }

        // A file that exists under an image name but holds only seven bytes, for the case where
        // loading fails on the content and not on the path.
        File.WriteAllBytes(sdk.ResourceFile("Logos/Broken.png"), [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);

        return sdk;
    }
}
