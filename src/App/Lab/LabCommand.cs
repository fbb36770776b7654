/*
 * Turns the arguments of the lab subcommand into a checked LabOptions. Parse lets
 * System.CommandLine split the arguments, then checks games, skills, stage ranges, numbers,
 * baseline and output folder in turn, and stops at the first problem. Each failure returns null
 * with a one-line error, while help returns null with no error, so a caller has to look at both.
 * ParseRange and Whole convert the numeric text, and Unwritable tests the output folder.
 */
using System.CommandLine;
using System.Globalization;
using Platform.Input;
using Platform.Resources;
using Platform.Storage;

namespace App.Lab;

/// <summary>
/// The <c>lab</c> subcommand: its options, and the checks that turn them into <see cref="LabOptions"/>
/// or one line saying what is wrong (nothing is written then).
/// </summary>
public sealed class LabCommand
{
    /// <summary>The subcommand's name.</summary>
    public const string Name = "lab";

    private readonly Option<string> _game = new("--game") { Description = "Game to play: food, luggage or both (default both).", HelpName = "GAME", DefaultValueFactory = _ => "both" };
    private readonly Option<string?> _stages = new("--stages") { Description = "Stages to play, as N or N-M (default: every stage of each game).", HelpName = "RANGE" };
    /// <summary>
    /// Numeric options are declared as text and converted later by Whole or ParseRange, so a bad
    /// number gets the message written there rather than the parser's own.
    /// </summary>
    private readonly Option<string?> _players = new("--players") { Description = "Sessions per stage and skill (default 200).", HelpName = "N" };
    private readonly Option<string> _skill = new("--skill") { Description = "Skills, comma-separated: novice, casual, expert (default all three).", HelpName = "LIST", DefaultValueFactory = _ => "novice,casual,expert" };
    private readonly Option<string?> _seed = new("--seed") { Description = "Seed of the run (default 1).", HelpName = "N" };
    private readonly Option<string?> _out = new("--out") { Description = "Folder for report.html and report.json (default: a dated folder under lab/ in the data directory).", HelpName = "DIR" };
    private readonly Option<string?> _baseline = new("--baseline") { Description = "Folder of an earlier report to compare clear rates with.", HelpName = "DIR" };
    private readonly Option<string?> _jobs = new("--jobs") { Description = "Sessions played at once (default: all cores).", HelpName = "N" };
    /// <summary>
    /// Left out of the help; when given, it replaces the search for the content root.
    /// </summary>
    private readonly Option<string?> _content = new("--content") { Hidden = true };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Data directory the default output folder is made in.", HelpName = "DIR" };

    /// <summary>Builds the subcommand.</summary>
    public LabCommand()
    {
        Command = new Command(Name, "Play simulated sessions of the games headless and write a difficulty report.");
        foreach (var option in new Option[] { _game, _stages, _players, _skill, _seed, _out, _baseline, _jobs, _content, _dataDir })
            Command.Options.Add(option);
    }

    /// <summary>The System.CommandLine command.</summary>
    public Command Command { get; }

    /// <summary>True when <paramref name="args"/> ask for the lab.</summary>
    public static bool IsLab(IReadOnlyList<string> args) => args is { Count: > 0 } && args[0] == Name;

    /// <summary>
    /// Parses the arguments after "lab". Returns the options; for --help writes the help and returns null with
    /// a null error; otherwise null and one line in <paramref name="error"/>. <paramref name="now"/> names the default folder.
    /// </summary>
    public LabOptions? Parse(IReadOnlyList<string> args, TextWriter output, DateTimeOffset now, out string? error)
    {
        var root = new RootCommand("lab") { Command };
        // Without its directives the root command gives bracketed words such as [suggest] no
        // special meaning.
        root.Directives.Clear();
        var result = root.Parse([Name, .. args], new ParserConfiguration { ResponseFileTokenReplacer = null });
        error = null;
        if (result.Errors.Count > 0)
        {
            // Only the first parser error is reported, since the caller expects a single line.
            error = CommandLine.OneLine(result.Errors[0].Message);
            return null;
        }
        if (result.Action is System.CommandLine.Help.HelpAction)
        {
            result.Invoke(new InvocationConfiguration { Output = output });
            return null;
        }

        string contentRoot = result.GetValue(_content) ?? ResourceStore.FindContentRoot();
        // Case and outer spaces do not matter here; an unknown name becomes null and is reported
        // just below.
        var games = result.GetValue(_game)!.Trim().ToLowerInvariant() switch
        {
            "both" => LabGame.All,
            LabGame.Food => [LabGame.Food],
            LabGame.Luggage => [LabGame.Luggage],
            _ => null,
        };
        if (games is null) return Fail($"--game is food, luggage or both, not \"{CommandLine.OneLine(result.GetValue(_game)!)}\".", out error);

        // The set drops repeats and sorts by enum value, so "expert,novice,expert" gives two
        // skills, and the order typed has no effect.
        var skills = new SortedSet<PlayerSkill>();
        foreach (string part in result.GetValue(_skill)!.Split(','))
        {
            // Enum.TryParse also accepts numbers, so the digit test is what refuses "1". An empty
            // part, as in "novice,,expert", fails too, and the length test guards the index after
            // it.
            if (!Enum.TryParse(part.Trim(), ignoreCase: true, out PlayerSkill skill) || !Enum.IsDefined(skill) || part.Trim().Length == 0 || char.IsDigit(part.Trim()[0]))
                return Fail($"--skill takes novice, casual and expert, not \"{CommandLine.OneLine(part.Trim())}\".", out error);
            skills.Add(skill);
        }

        var ranges = new List<(string, int, int)>();
        (int First, int Last)? asked = null;
        if (result.GetValue(_stages) is { } text)
        {
            if (ParseRange(text) is not { } range) return Fail($"--stages needs N or N-M with 1 <= N <= M, not \"{CommandLine.OneLine(text)}\".", out error);
            asked = range;
        }
        foreach (string game in games)
        {
            int count = LabGame.StageCount(game, contentRoot);
            // Stopping at 0 also keeps an impossible range of 1 to 0 from being built below.
            if (count == 0) return Fail($"the {game} game has no stage files under \"{CommandLine.OneLine(contentRoot)}\".", out error);
            var (first, last) = asked ?? (1, count);
            // The range is checked against each chosen game. With 12 stages, 10-20 is cut to 10-12
            // but 15-20 is an error, and one game that is too short fails the whole command.
            if (first > count) return Fail(string.Create(CultureInfo.InvariantCulture, $"--stages {first}-{last}: the {game} game has {count} stages."), out error);
            ranges.Add((game, first, Math.Min(last, count)));
        }

        // Each call resets error to null on success and sets it on failure, so returning null is
        // enough here.
        if (!Whole(result.GetValue(_players), "--players", 1, 1_000_000, 200, out int players, out error)) return null;
        if (!Whole(result.GetValue(_seed), "--seed", int.MinValue, int.MaxValue, 1, out int seed, out error)) return null;
        if (!Whole(result.GetValue(_jobs), "--jobs", 1, 1024, Environment.ProcessorCount, out int jobs, out error)) return null;

        string? baseline = result.GetValue(_baseline);
        // The baseline is read here only to find out early whether it can be read; the options
        // carry the folder, not its content.
        if (baseline is not null && LabReport.ReadBaseline(baseline, out error) is null) return null;

        string? outDir = result.GetValue(_out);
        if (outDir is null)
        {
            try
            {
                string data = DataDirectory.Resolve(result.GetValue(_dataDir), AppSession.AppName);
                // UTC and the invariant culture make the folder name independent of the machine's
                // time zone and calendar, and names sort by time.
                outDir = Path.Combine(data, "lab", now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
            {
                return Fail($"no data directory: {ex.Message}", out error);
            }
        }
        // Tested for the default folder as well as a given one, so an unusable place is reported
        // before options are returned.
        if (Unwritable(outDir) is { } why) return Fail($"--out \"{CommandLine.OneLine(outDir)}\" cannot be written: {why}.", out error);

        return new LabOptions
        {
            StageRanges = ranges,
            Skills = [.. skills],
            Players = players,
            Seed = seed,
            Out = Path.GetFullPath(outDir),
            Baseline = baseline,
            Jobs = jobs,
            ContentRoot = contentRoot,
        };
    }

    /// <summary>
    /// Returns null so that a caller can set the error and leave in one statement.
    /// </summary>
    private static LabOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }

    private static (int, int)? ParseRange(string text)
    {
        // "5" gives (5, 5) and "3-7" gives (3, 7). "-3" splits into an empty first part and fails,
        // and "7-3" fails the order test at the end. NumberStyles.None refuses signs and inner
        // spaces, so "3 - 7" is not accepted.
        string[] parts = text.Trim().Split('-');
        if (parts.Length is < 1 or > 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int first)) return null;
        int last = first;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)) return null;
        return first >= 1 && last >= first ? (first, last) : null;
    }

    /// <summary>
    /// Reads an optional whole number. A missing option gives the fallback, which is not checked
    /// against the range; text that does not parse or lies outside min to max gives false and the
    /// message.
    /// </summary>
    private static bool Whole(string? text, string option, long min, long max, int fallback, out int value, out string? error)
    {
        value = fallback;
        error = null;
        if (text is null) return true;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) && n >= min && n <= max)
        {
            // The cast loses nothing as long as min and max lie within int, as they do for the
            // callers here; a wider range would need another result type.
            value = (int)n;
            return true;
        }
        error = string.Create(CultureInfo.InvariantCulture, $"{option} needs a whole number from {min} to {max}, not \"{CommandLine.OneLine(text)}\".");
        return false;
    }

    // Checked without leaving anything behind: the nearest folder that exists must take a new file.
    private static string? Unwritable(string dir)
    {
        if (dir.Length == 0 || dir.Contains('\0', StringComparison.Ordinal)) return "no folder named";
        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return ex.Message;
        }
        if (File.Exists(full)) return "it is a file";
        string? existing = full;
        // Climbs to the nearest existing folder: for /a/b/c with only /a present, the probe goes
        // into /a. A file on the way ends the search, because no folder can be made beneath it.
        while (existing is not null && !Directory.Exists(existing))
        {
            if (File.Exists(existing)) return $"\"{CommandLine.OneLine(existing)}\" is a file";
            existing = Path.GetDirectoryName(existing);
        }
        // GetDirectoryName gives null above a root, so this is reached when not even the root
        // exists, such as a missing drive.
        if (existing is null) return "no such place";
        // The process id keeps two runs that check the same folder at once from using the same
        // probe name.
        string probe = Path.Combine(existing, ".lab-probe-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            // The empty body is intended: creating the file is the test, and DeleteOnClose removes
            // it when the block ends.
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex is UnauthorizedAccessException ? "permission denied" : ex.Message;
        }
    }
}
