/*
 * Checks the step at SDK start that sets two interstitial skip offsets to 5 through the Java
 * bridge, and what happens when that step fails. Simulation decides whether the ad network's Java
 * class exists. The tests then read the log, the recorded Java calls and the count of open
 * handles, which must return to 0 on success and on failure alike.
 */
using Platform.Logging;
using Platform.Outside;
using Sdk.Tests.Support;
using Services.Simulated;

namespace Sdk.Tests.InGameAds;

public sealed class SkipOffsetTests
{
    private const string FixLine = "[FIX] Setting HyBid skip offset set to 5s";

    [Fact]
    public void AtProgramLoad_BothOffsetsAreSetTo5_OnceAndLogged_AndDriveTheInterstitialCloseButton()
    {
        using var sdk = new SdkHarness(simulation: Simulation(present: true));

        sdk.Start();
        sdk.Host.Step(10);

        // Ten frames have run by now, so a single matching line shows that the step is not
        // repeated per frame.
        LogEntry fix = Assert.Single(sdk.Log.Entries, e => e.Message.StartsWith("[FIX]", StringComparison.Ordinal));
        Assert.Equal((FixLine, LogLevel.Info), (fix.Message, fix.Level));
        Assert.Equal((5, 5), (sdk.Sim.SkipOffsetSdk!.HtmlInterstitialSkipOffset, sdk.Sim.SkipOffsetSdk.VideoInterstitialSkipOffset));
        // The simulated shows are configured with an offset of 0, so the 5 can only come from the
        // setters.
        Assert.Equal(5, sdk.Sim.AdMediation.Interstitial.SkipOffset);
        // One Integer is created and passed to both setters, in this order.
        Assert.Equal(
            [
                "java.lang.Integer.<init>(5)",
                SkipOffsetSdk.ClassName + ".setHtmlInterstitialSkipOffset(java.lang.Integer(5))",
                SkipOffsetSdk.ClassName + ".setVideoInterstitialSkipOffset(java.lang.Integer(5))",
            ],
            sdk.Sim.Java.Calls);
        Assert.Equal(0, sdk.Sim.Java.OpenHandles);
    }

    [Fact]
    public void WithoutTheAdNetwork_TheFullErrorIsLoggedOnce_AndTheStartGoesOn()
    {
        using var sdk = new SdkHarness(simulation: Simulation(present: false));

        sdk.Start();
        // A missing class must not stop the rest of the start.
        Assert.True(sdk.StepUntilInitialized());

        LogEntry error = Assert.Single(sdk.Log.Entries, e => e.Level == LogLevel.Error);
        // The log line has to hold the exception's type name, the Java cause and a stack trace,
        // whose frames contain " at ".
        Assert.Contains(typeof(JavaException).FullName!, error.Message, StringComparison.Ordinal);
        Assert.Contains("ClassNotFoundException: " + SkipOffsetSdk.ClassName, error.Message, StringComparison.Ordinal);
        Assert.Contains(" at ", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(sdk.Log.Entries, e => e.Message == FixLine);
        Assert.Equal(0, sdk.Sim.AdMediation.Interstitial.SkipOffset);
        Assert.Equal(0, sdk.Sim.Java.OpenHandles);
    }

    [Fact]
    public void ASetterThatThrows_StillReleasesTheIntegerAndTheClass()
    {
        // The built-in class is left out so that the test can register its own under the same
        // name, which has to happen before Start.
        using var sdk = new SdkHarness(simulation: Simulation(present: false));
        // The throw comes when the setter is called, after the Integer and the class have been
        // opened, so both handles must be released on the error path.
        sdk.Sim.Java.Register(new SimulatedJavaClass(SkipOffsetSdk.ClassName)
            .WithStaticMethod(SkipOffsetSdk.SetHtmlInterstitialSkipOffset, _ => throw new JavaException("java.lang.IllegalStateException: not ready")));

        sdk.Start();

        Assert.Contains("IllegalStateException: not ready", Assert.Single(sdk.Log.Entries, e => e.Level == LogLevel.Error).Message, StringComparison.Ordinal);
        Assert.Equal(0, sdk.Sim.Java.OpenHandles);
    }

    /// <summary>
    /// The show offset starts at 0, which keeps an untouched offset distinct from the 5 set through
    /// Java.
    /// </summary>
    private static SimulationSettings Simulation(bool present) => SimulationSettings.Default with
    {
        SdkInitLatency = 0.5,
        AnalyticsLatency = 0.2,
        SkipOffsetSdk = present,
        Shows = new AdShowSettings { SkipOffset = 0 },
    };
}
