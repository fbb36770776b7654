/*
 * Opens the mediation debugger in a headless stage and reads its text, which joins the masked SDK
 * key, the state and history of each ad unit used here, and lines supplied by the app through a
 * callback. F4 toggles the screen, and ShowMediationDebugger opens it from code.
 */
using Platform.Input;
using Services.Simulated;

namespace Services.Simulated.Tests.Ads;

public sealed class MediationDebuggerTests
{
    [Fact]
    public void F4_TogglesTheDebugger_WhichListsTheSdkTheAdUnitsAndTheAppsLines()
    {
        using var stage = new AdStage(AdStage.Instant with { FillRate = 0, FailureCodes = [204], LoadLatency = 1 });
        stage.Ads.SetSdkKey("abcdefghijkl");
        stage.Ads.SetDebuggerAppInfo(() => ["Active ad types: Banner, Interstitial"]);
        stage.Ads.Interstitial.Load("i1");
        // This load comes while the first is running, so it appears in the history as ignored and
        // the unit still counts one load.
        stage.Ads.Interstitial.Load("i1");
        stage.Advance(1);

        // The key press is scripted for the coming frames, so it has no effect until the host
        // steps.
        stage.Host.Script.After(0).Key(Key.F4);
        stage.Host.Step(2);

        Assert.True(stage.Screen.IsDebuggerOpen);
        string text = stage.Screen.DebuggerText;
        Assert.Contains("SDK key: ••••••••ijkl", text, StringComparison.Ordinal);
        Assert.DoesNotContain("abcdefghijkl", text, StringComparison.Ordinal);
        Assert.Contains("INTER i1: LoadFailed, failed loads in a row 1, loads 1, shows 0", text, StringComparison.Ordinal);
        // The configured failure code 204 is listed as NoFill.
        Assert.Contains("loading > load ignored: Loading > load failed: NoFill", text, StringComparison.Ordinal);
        Assert.EndsWith("App\nActive ad types: Banner, Interstitial", text, StringComparison.Ordinal);

        stage.Host.Script.After(0).Key(Key.F4);
        stage.Host.Step(2);
        Assert.False(stage.Screen.IsDebuggerOpen);

        stage.Ads.ShowMediationDebugger();
        stage.Host.Step();
        Assert.True(stage.Screen.IsDebuggerOpen);
    }
}
