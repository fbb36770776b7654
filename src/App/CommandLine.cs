/*
 * Turns the program's arguments into one checked LaunchOptions, or into a single line of error
 * text. The constructor registers the options on a root command, and Parse reads their values back
 * through the same option objects. Parse goes in stages: syntax errors and help first, then
 * conversion of numbers and the log level from text, then the simulation options, and last Check,
 * which looks at values that depend on each other. The first failure ends the parse, so one
 * message is reported at a time. A null result with a null error means help was written and there
 * is nothing to run.
 */
using System.CommandLine;
using System.Globalization;
using Platform.Logging;

namespace App;

/// <summary>
/// The program's options. Parsing yields checked <see cref="LaunchOptions"/>, or one line saying what
/// is wrong. Response files and directives are off, so an argument only ever means what it says.
/// </summary>
public sealed class CommandLine
{
    private readonly Option<string?> _scene = new("--scene") { Description = "Scene to start with (default: the first scene of the build).", HelpName = "NAME" };
    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window, at a fixed frame time of 1/60 s." };
    /// <summary>
    /// Kept as text so that TryWhole does the conversion and words the message for a bad number;
    /// the seed works the same way.
    /// </summary>
    private readonly Option<string?> _frames = new("--frames") { Description = "Stop after N frames.", HelpName = "N" };
    private readonly Option<bool> _autoplay = new("--autoplay") { Description = "Let the built-in player play the current game." };
    private readonly Option<string?> _seed = new("--seed") { Description = "Seed of the random numbers.", HelpName = "N" };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for settings, event logs and the log file.", HelpName = "DIR" };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "Write a PNG of the last frame to FILE (needs the window).", HelpName = "FILE" };
    private readonly Option<string?> _logLevel = new("--log-level") { Description = "Lowest level logged: debug, info, warning, error or none (default info).", HelpName = "LEVEL" };
    private readonly Option<string?> _summary = new("--summary") { Description = "Write a JSON summary of the run to FILE at exit.", HelpName = "FILE" };
    private readonly Option<string?> _record = new("--record") { Description = "Record the input of every frame to FILE.", HelpName = "FILE" };
    private readonly Option<string?> _replay = new("--replay") { Description = "Play recorded input from FILE instead of live input.", HelpName = "FILE" };
    private readonly Option<bool> _watch = new("--watch") { Description = "Reload the stage being played when its data file changes (always on in a debug build)." };
    /// <summary>
    /// A hidden option is parsed like the others but left out of the help text, as are the next
    /// two.
    /// </summary>
    private readonly Option<bool> _bench = new("--bench") { Hidden = true };
    private readonly Option<bool> _uncapped = new("--uncapped") { Hidden = true };
    private readonly Option<string?> _frameTimes = new("--frame-times") { Hidden = true };
    private readonly AdSimulationOptions _adSimulation = new();
    private readonly RootCommand _root = new("Tidewell: the food and luggage stage games with the publisher's service layer.");

    /// <summary>Builds the options.</summary>
    public CommandLine()
    {
        // An option is accepted on the command line only once it is added to the root, so a new
        // field must also go into this list.
        foreach (var option in new Option[] { _scene, _headless, _frames, _autoplay, _seed, _dataDir, _screenshot, _logLevel, _summary, _record, _replay, _watch, _bench, _uncapped, _frameTimes })
            _root.Options.Add(option);
        // Parse later calls TryRead on this same instance, which has to be the one whose options
        // were registered here.
        foreach (var option in _adSimulation.All)
            _root.Options.Add(option);
        // Only the listed options: no version flag, no [directives].
        for (int i = _root.Options.Count - 1; i >= 0; i--)
            if (_root.Options[i] is VersionOption) _root.Options.RemoveAt(i);
        _root.Directives.Clear();
    }

    /// <summary>
    /// Parses <paramref name="args"/>. On success returns the options; for --help writes the help to
    /// <paramref name="output"/> and returns null with a null error; otherwise returns null and one line
    /// in <paramref name="error"/>.
    /// </summary>
    public LaunchOptions? Parse(IReadOnlyList<string> args, TextWriter output, out string? error)
    {
        // The parser skips leading "[...]" tokens as directives even with none defined; such an argument means nothing here.
        if (args.Count > 0 && args[0].StartsWith('[') && args[0].EndsWith(']'))
        {
            error = $"Unrecognized command or argument '{OneLine(args[0])}'.";
            return null;
        }

        var result = _root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        error = null;
        if (result.Errors.Count > 0)
        {
            error = OneLine(result.Errors[0].Message);
            return null;
        }
        // Help is answered before any value is converted, so "--help --frames x" prints the help
        // and does not complain about x.
        if (result.Action is System.CommandLine.Help.HelpAction)
        {
            result.Invoke(new InvocationConfiguration { Output = output });
            return null;
        }

        // Zero passes here and is refused only together with --screenshot, in Check. An absent
        // option leaves frames null, which is different from 0.
        if (!TryWhole(result.GetValue(_frames), "--frames", "a whole number of 0 or more", 0, long.MaxValue, out long? frames, out error)) return null;
        // The int limits keep the cast to int? below from losing digits: 2147483648 is refused
        // here instead of wrapping to a negative seed.
        if (!TryWhole(result.GetValue(_seed), "--seed", "a whole number", int.MinValue, int.MaxValue, out long? seed, out error)) return null;

        LogLevel level = LogLevel.Info;
        // When the option is absent the pattern fails, TryParseLevel is not called and level stays
        // Info.
        if (result.GetValue(_logLevel) is { } levelText && !TryParseLevel(levelText, out level))
        {
            error = $"--log-level is one of debug, info, warning, error or none, not \"{OneLine(levelText)}\".";
            return null;
        }

        if (!_adSimulation.TryRead(result, out AdSimulationOverrides adSimulation, out error)) return null;

        // LogLevel is Info both for no option and for "--log-level info"; LogLevelGiven tells the
        // two apart.
        var options = new LaunchOptions
        {
            Scene = result.GetValue(_scene),
            Headless = result.GetValue(_headless),
            Frames = frames,
            Autoplay = result.GetValue(_autoplay),
            Seed = (int?)seed,
            DataDir = result.GetValue(_dataDir),
            Screenshot = result.GetValue(_screenshot),
            LogLevel = level,
            LogLevelGiven = result.GetValue(_logLevel) is not null,
            Summary = result.GetValue(_summary),
            Record = result.GetValue(_record),
            Replay = result.GetValue(_replay),
            Bench = result.GetValue(_bench),
            Uncapped = result.GetValue(_uncapped),
            FrameTimes = result.GetValue(_frameTimes),
            Watch = result.GetValue(_watch),
            AdSimulation = adSimulation,
        };
        error = Check(options);
        return error is null ? options : null;
    }

    // An absent option is fine; a present one must be a whole number in range.
    private static bool TryWhole(string? text, string option, string what, long min, long max, out long? value, out string? error)
    {
        // A true result with a null value means the option was absent.
        value = null;
        error = null;
        if (text is null) return true;
        // Only a leading sign is allowed, so "+5" passes while "1,000", "1e3" and " 5" fail. A
        // number too large for long fails to parse and gets the same message as one out of range.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) && n >= min && n <= max)
        {
            value = n;
            return true;
        }
        error = $"{option} needs {what}, not \"{OneLine(text)}\".";
        return false;
    }

    /// <summary>
    /// Returns the message of the first broken rule, or null when the options can be used together.
    /// </summary>
    private static string? Check(LaunchOptions o)
    {
        if (o.Scene is { } scene && string.IsNullOrWhiteSpace(scene)) return "--scene needs a scene name.";
        // This loop has to come before the record and replay comparison, because Path.GetFullPath
        // throws on an empty path or one with a NUL character.
        foreach (var (name, path) in new[] { ("--data-dir", o.DataDir), ("--screenshot", o.Screenshot), ("--summary", o.Summary), ("--record", o.Record), ("--replay", o.Replay), ("--frame-times", o.FrameTimes) })
        {
            if (path is not null && (path.Length == 0 || path.Contains('\0', StringComparison.Ordinal))) return $"{name} needs a path.";
        }
        if (o.Screenshot is { } shot)
        {
            if (o.Headless) return "--screenshot needs the window; leave out --headless.";
            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--screenshot writes a PNG: give a file name ending in .png, not \"{OneLine(shot)}\".";
            // With no --frames the value is null, the comparison is false and the screenshot is
            // allowed.
            if (o.Frames == 0) return "--screenshot needs at least one frame.";
        }
        // Full paths are compared so that "run.txt" and "./run.txt" count as the same file.
        if (o.Record is not null && o.Replay is not null && Path.GetFullPath(o.Record) == Path.GetFullPath(o.Replay))
            return "--record and --replay name the same file.";
        // The replay file is the one path that must already exist; File.Exists is also false for a
        // folder.
        if (o.Replay is { } replay && !File.Exists(replay)) return $"--replay: no file \"{OneLine(replay)}\".";
        return null;
    }

    /// <summary>Reads a log level name (case ignored; "warn" is also accepted).</summary>
    public static bool TryParseLevel(string text, out LogLevel level)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "debug": level = LogLevel.Debug; return true;
            case "info": level = LogLevel.Info; return true;
            case "warning" or "warn": level = LogLevel.Warning; return true;
            case "error": level = LogLevel.Error; return true;
            case "none": level = LogLevel.None; return true;
            // Info only fills the out parameter here; callers go by the false result.
            default: level = LogLevel.Info; return false;
        }
    }

    // Outside text goes into a one-line message: no line breaks or hidden characters.
    internal static string OneLine(string text) => LogText.Printable(text.ReplaceLineEndings(" "), 120);
}
