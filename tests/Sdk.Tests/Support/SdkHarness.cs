using Platform;
using Platform.Hosting;
using Platform.Logging;
using Services.Simulated;
using Velmora;

namespace Sdk.Tests.Support;

/// <summary>
/// A headless engine with the SDK's hooks, the simulated services and a temporary content folder holding
/// the given settings asset. The engine is new, and so is the SDK's session bound to it.
/// </summary>
internal sealed class SdkHarness : IDisposable
{
    /// <summary>A settings asset as freshly created: every field at its default.</summary>
    public const string FreshSettings = """{ "$type": "TidewellSettings" }""";

    private readonly string _root;

    public SdkHarness(string? settingsJson = FreshSettings, SimulationSettings? simulation = null, Func<string, string?>? environment = null)
    {
        _root = Path.Combine(Path.GetTempPath(), "sdk-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "content", "Resources"));
        Directory.CreateDirectory(DataDirectory);
        File.Copy(Path.Combine(Repo.Resources, "AccessData.json"), ResourceFile("AccessData.json"));
        if (settingsJson is not null)
        {
            File.WriteAllText(ResourceFile("TidewellSettings.json"), settingsJson);
        }

        Sim = new SimulatedServices(simulation ?? SimulationSettings.Default with { SdkInitLatency = 0.5, AnalyticsLatency = 0.2 });
        Host = new HeadlessHost(new EngineOptions
        {
            ContentRoot = Path.Combine(_root, "content"),
            DataDirectory = DataDirectory,
            HookAssemblies = [typeof(Tidewell).Assembly],
            Outside = Sim.Outside,
            LogSinks = [Timeline],
        });
        Session = SdkState.Attach(Host.Engine, environment);
        Tidewell.AdsStartup = Timeline;
    }

    /// <summary>A settings asset with the given members added to a fresh one, e.g. <c>"\"logLevel\": \"Info\""</c>.</summary>
    public static string Settings(string members) => "{ \"$type\": \"TidewellSettings\", " + members + " }";

    public HeadlessHost Host { get; }

    /// <summary>The SDK's state for this engine.</summary>
    public TidewellSession Session { get; }

    public Engine Engine => Host.Engine;

    public SimulatedServices Sim { get; }

    public Timeline Timeline { get; } = new();

    public CaptureLogSink Log => Host.Log;

    public string DataDirectory => Path.Combine(_root, "data");

    public string ResourceFile(string name) => Path.Combine(_root, "content", "Resources", name);

    /// <summary>The messages of the SDK logger, in order.</summary>
    public IReadOnlyList<string> SdkLines => [.. Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("[TIDEWELL]", StringComparison.Ordinal))];

    /// <summary>Loads the first scene (an empty one, or the one <paramref name="build"/> makes), running the SDK's hooks.</summary>
    public void Start(Action<Scene>? build = null) => Host.Load("t", build ?? (_ => { }));

    /// <summary>Binds the SDK to the engine without loading a scene, for tests of settings and logging alone.</summary>
    public void BindOnly() => TidewellRuntime.Attach(Engine);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps frames until the SDK is initialised; false after a minute of game time.</summary>
    public bool StepUntilInitialized() => Host.StepUntil(() => Tidewell.isInitialized);

    /// <summary>Steps frames (and lets worker threads run) until <paramref name="condition"/> holds; false after 10 s of wall time.</summary>
    public bool StepUntil(Func<bool> condition) => TestSupport.Eventually.StepUntil(Host, condition);

    public void Dispose()
    {
        Sim.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
