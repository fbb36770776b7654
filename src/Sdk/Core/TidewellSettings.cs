using System.Text.Json;
using System.Text.Json.Serialization;
using Platform;
using Platform.Logging;
using Platform.Resources;

namespace Velmora;

/// <summary>
/// The service layer's settings asset, found at run time under the resource path "TidewellSettings"
/// (see <see cref="Instance"/>). Authored data: nothing but <see cref="SetLogLevel"/> changes it while
/// the game runs, and nothing saves it. A member whose value does not fit keeps its default and is reported
/// once (file, field, value, what it takes); the rest of the asset is used. The static members may be called
/// from any thread.
/// </summary>
[JsonConverter(typeof(AuthoredFieldsConverter<TidewellSettings>))]
public sealed class TidewellSettings
{
    /// <summary>The resource path searched first.</summary>
    public const string ResourcePath = "TidewellSettings";

    // The program's option, set before any engine exists: it holds for the whole process, not per engine.
    private static LogLevel? _runLevel;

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

    /// <summary>The members that kept their defaults when the asset was read, one text each; reported once by the lookup.</summary>
    internal IReadOnlyList<string> FieldProblems { get; set; } = [];

    /// <summary>
    /// The settings asset: the cached one, else the only <see cref="TidewellSettings"/> under "TidewellSettings",
    /// else (after the info line "NOT found, search all") the only one in the whole resource store. None,
    /// or several, reports "Found 0 or multiple TidewellSettingss in Resources folder. There should only be one."
    /// and gives null; the next call searches again. Cached per engine; null without an engine.
    /// </summary>
    public static TidewellSettings? Instance
    {
        get
        {
            if (TidewellRuntime.Session is not { } session)
            {
                return null;
            }

            TidewellSettings? cached = Volatile.Read(ref session.Settings);
            return cached ?? Lookup(session);
        }
    }

    /// <summary>The ad configuration of <see cref="Instance"/>, or null when there is no settings asset.</summary>
    public static AdSettings? AdSettings => Instance?.adSettings;

    /// <summary>The configured log level (<see cref="LogLevel.Warning"/>, or the run's level, when there is no settings asset).</summary>
    public static LogLevel GetLogLevel() => Instance?.logLevel ?? FallbackLevel;

    /// <summary>
    /// Sets the log level for this run in place of the asset's, in memory only (the asset file is not changed):
    /// the loaded asset takes it now, one loaded later takes it on loading, and without an asset the logger uses
    /// it. Null leaves the level to the asset from the next load on. A program's option: it holds for every engine
    /// of the process.
    /// </summary>
    public static void SetRunLogLevel(LogLevel? level)
    {
        _runLevel = level;
        if (TidewellRuntime.Session is not { } session)
        {
            return;
        }

        lock (session.SettingsGate)
        {
            if (level is { } given && session.Settings is { } settings)
            {
                settings.logLevel = given;
            }
        }
    }

    /// <summary>The service layer's level matching an engine log level (the program's "--log-level").</summary>
    public static LogLevel FromEngineLevel(Platform.Logging.LogLevel level) => level switch
    {
        Platform.Logging.LogLevel.Debug => LogLevel.Debug,
        Platform.Logging.LogLevel.Info => LogLevel.Info,
        Platform.Logging.LogLevel.Warning => LogLevel.Warning,
        Platform.Logging.LogLevel.Error => LogLevel.Error,
        _ => LogLevel.None,
    };

    /// <summary>Changes the log level for this run only (the asset file is not changed); does nothing when there is no settings asset.</summary>
    public static void SetLogLevel(LogLevel level)
    {
        if (Instance is { } settings)
        {
            settings.logLevel = level;
        }
    }

    // Without settings the logger keeps to the default level, so errors and warnings still reach the log.
    private static LogLevel FallbackLevel => _runLevel ?? LogLevel.Warning;

    /// <summary>
    /// The level the logger filters by. Once a lookup has failed the logger does not search again on
    /// every line (that would repeat the lookup's own error); the SDK's own calls of <see cref="Instance"/> still do.
    /// </summary>
    internal static LogLevel LevelForLogger()
    {
        if (TidewellRuntime.Session is not { } session)
        {
            return FallbackLevel;
        }

        TidewellSettings? settings = Volatile.Read(ref session.Settings) ?? (session.SettingsLookupFailed ? null : Lookup(session));
        return settings?.logLevel ?? FallbackLevel;
    }

    private static TidewellSettings? Lookup(TidewellSession session)
    {
        lock (session.SettingsGate)
        {
            if (session.Settings is not null)
            {
                return session.Settings;
            }

            Engine engine = session.Engine;
            if (session.SettingsNotJson)
            {
                return null;
            }

            // An asset that is not JSON at all is told once: the SDK stays off rather than searching and failing again.
            if (NotJson(Path.Combine(engine.Resources.RootFolder, ResourcePath + ".json")) is { } why)
            {
                session.SettingsNotJson = session.SettingsLookupFailed = true;
                TidewellLogger.ErrorWithoutSettings($"The settings asset \"{ResourcePath}.json\" {why}; the SDK stays off and the game runs without ads.");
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
                TidewellSettings settings = found[0];
                if (_runLevel is { } level)
                {
                    settings.logLevel = level;
                }

                session.SettingsLookupFailed = false;
                Volatile.Write(ref session.Settings, settings);

                // Reported after caching, so the logger reads the level of the asset it reports on.
                IReadOnlyList<string> problems = settings.FieldProblems;
                settings.FieldProblems = [];
                if (problems.Count > 0)
                {
                    string file = engine.Resources.LoadAllPaths<TidewellSettings>(ResourcePath) is [{ } byPath] ? byPath
                        : engine.Resources.LoadAllPaths<TidewellSettings>("") is [{ } anywhere] ? anywhere : ResourcePath;
                    foreach (string problem in problems)
                    {
                        TidewellLogger.Warn($"The settings asset \"{LogText.Printable(file, 120)}.json\": {problem}.");
                    }
                }

                return settings;
            }

            session.SettingsLookupFailed = true;
            TidewellLogger.ErrorWithoutSettings("Found 0 or multiple " + nameof(TidewellSettings) + "s in Resources folder. There should only be one.");
            return null;
        }
    }

    // Why the file cannot be a settings asset at all (not JSON, or not an object), or null when it can (or is absent).
    private static string? NotJson(string file)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(file), ResourceJson.DocumentOptions);
            return document.RootElement.ValueKind == JsonValueKind.Object ? null : "does not hold a JSON object";
        }
        catch (JsonException ex)
        {
            return "is not JSON (" + LogText.Printable(ResourceJson.Describe(ex), 160) + ")";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Missing or unreadable: the resource store's lookup reports it.
            return null;
        }
    }
}
