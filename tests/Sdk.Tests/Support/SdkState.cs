using Velmora;

namespace Sdk.Tests.Support;

/// <summary>Puts every static class of the SDK back to its process-start state.</summary>
internal static class SdkState
{
    /// <summary>Well-formed keys, so that runs do not fall back to the samples.</summary>
    public static readonly IReadOnlyDictionary<string, string> TestKeys = new Dictionary<string, string>
    {
        ["TIDEWELL_MAX_KEY"] = new string('k', 40) + "_" + new string('7', 45),
        ["TIDEWELL_SINGULAR_API_KEY"] = "testapp01_0badc0de",
        ["TIDEWELL_SINGULAR_SECRET_KEY"] = "fedcba9876543210fedcba9876543210",
    };

    public static void Reset(Func<string, string?>? environment = null)
    {
        Tidewell.ResetForTests();
        TidewellSettings.ResetForTests();
        TidewellRuntime.ResetForTests();
        MainThreadDispatcher.ResetForTests();
        EventTracker.ResetForTests();
        SingularAdDataSender.ResetForTests();
        Privacy.ResetForTests();
        SplashScreen.DefaultGameScene = null;
        Keys.ResetForTests(environment ?? (name => TestKeys.GetValueOrDefault(name)));
    }
}
