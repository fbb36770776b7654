namespace Velmora;

/// <summary>
/// The service layer's settings asset, found at run time under the resource path "TidewellSettings"
/// (see <see cref="Instance"/>). Authored data: nothing but <see cref="SetLogLevel"/> changes it while
/// the game runs, and nothing saves it. The static members may be called from any thread.
/// </summary>
public sealed class TidewellSettings
{
    /// <summary>The resource path searched first.</summary>
    public const string ResourcePath = "TidewellSettings";

    private static readonly object Gate = new();
    private static TidewellSettings? _instance;
    private static volatile bool _lookupFailed;

    /// <summary>Start the SDK by itself after the first scene (default true); when false the game calls <see cref="Tidewell.Initialize"/>.</summary>
    public bool initializeOnLaunch = true;

    /// <summary>Seconds of game time between the first scene and the SDK start (default 2).</summary>
    public float initializationDelay = 2.0f;

    /// <summary>Verbosity of <see cref="TidewellLogger"/> (default <see cref="LogLevel.Warning"/>).</summary>
    public LogLevel logLevel = LogLevel.Warning;

    /// <summary>Shown in the start-up banner; nothing else depends on it (default false).</summary>
    public bool isTestMode;

    /// <summary>The ad configuration (a fresh asset holds the defaults).</summary>
    public AdSettings? adSettings = new();

    /// <summary>The game's identifier for the publisher (default ""); read by nothing.</summary>
    public string gameId = "";

    /// <summary>The studio's logo for the splash screen, as an image resource path (default none).</summary>
    [PreviewSprite]
    public string? companyLogo;

    /// <summary>The scene the splash screen loads (default none).</summary>
    [DisableEditing]
    public string? gameSceneName;

    /// <summary>
    /// The settings asset: the cached one, else the only <see cref="TidewellSettings"/> under "TidewellSettings",
    /// else (after the info line "NOT found, search all") the only one in the whole resource store. None,
    /// or several, reports "Found 0 or multiple TidewellSettingss in Resources folder. There should only be one."
    /// and gives null; the next call searches again. Null without an engine.
    /// </summary>
    public static TidewellSettings? Instance
    {
        get
        {
            TidewellSettings? cached = Volatile.Read(ref _instance);
            return cached ?? Lookup();
        }
    }

    /// <summary>The ad configuration of <see cref="Instance"/>, or null when there is no settings asset.</summary>
    public static AdSettings? AdSettings => Instance?.adSettings;

    /// <summary>The configured log level (<see cref="LogLevel.Warning"/> when there is no settings asset).</summary>
    public static LogLevel GetLogLevel() => Instance?.logLevel ?? FallbackLevel;

    /// <summary>Changes the log level for this process only; does nothing when there is no settings asset.</summary>
    public static void SetLogLevel(LogLevel level)
    {
        if (Instance is { } settings)
        {
            settings.logLevel = level;
        }
    }

    // Without settings the logger keeps to the default level, so errors and warnings still reach the log.
    private const LogLevel FallbackLevel = LogLevel.Warning;

    /// <summary>
    /// The level the logger filters by. Once a lookup has failed the logger does not search again on
    /// every line (that would repeat the lookup's own error); the SDK's own calls of <see cref="Instance"/> still do.
    /// </summary>
    internal static LogLevel LevelForLogger()
    {
        TidewellSettings? settings = Volatile.Read(ref _instance) ?? (_lookupFailed ? null : Instance);
        return settings?.logLevel ?? FallbackLevel;
    }

    internal static void ResetForTests()
    {
        lock (Gate)
        {
            _instance = null;
            _lookupFailed = false;
        }
    }

    private static TidewellSettings? Lookup()
    {
        lock (Gate)
        {
            if (_instance is not null)
            {
                return _instance;
            }

            if (TidewellRuntime.Engine is not { } engine)
            {
                return null;
            }

            IReadOnlyList<TidewellSettings> found = engine.Resources.LoadAll<TidewellSettings>(ResourcePath);
            if (found.Count == 0)
            {
                engine.Log.Info("NOT found, search all");
                found = engine.Resources.LoadAll<TidewellSettings>("");
            }

            if (found.Count == 1)
            {
                _lookupFailed = false;
                Volatile.Write(ref _instance, found[0]);
                return found[0];
            }

            _lookupFailed = true;
            TidewellLogger.ErrorWithoutSettings("Found 0 or multiple " + nameof(TidewellSettings) + "s in Resources folder. There should only be one.");
            return null;
        }
    }
}
