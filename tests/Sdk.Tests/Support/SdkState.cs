using Velmora;

namespace Sdk.Tests.Support;

/// <summary>Binds the SDK to a test's engine: a fresh session, with test keys instead of the process environment.</summary>
internal static class SdkState
{
    /// <summary>Well-formed keys, so that runs do not fall back to the samples.</summary>
    public static readonly IReadOnlyDictionary<string, string> TestKeys = new Dictionary<string, string>
    {
        ["TIDEWELL_MAX_KEY"] = new string('k', 40) + "_" + new string('7', 45),
        ["TIDEWELL_SINGULAR_API_KEY"] = "testapp01_0badc0de",
        ["TIDEWELL_SINGULAR_SECRET_KEY"] = "fedcba9876543210fedcba9876543210",
    };

    /// <summary>Attaches the SDK to <paramref name="engine"/> and makes it read its keys through <paramref name="environment"/> (default: <see cref="TestKeys"/>).</summary>
    public static TidewellSession Attach(Platform.Engine engine, Func<string, string?>? environment = null)
    {
        TidewellSession session = TidewellRuntime.Attach(engine);
        Keys.UseEnvironment(session, environment ?? (name => TestKeys.GetValueOrDefault(name)));
        return session;
    }
}
