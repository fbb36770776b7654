/*
 * Condenses the played sessions into summaries and stores or reloads them as report.json. Build
 * walks the plan and the results side by side, groups them by game, stage and skill, and has
 * Summarize turn each group into a StageSummary. It then replays the pacing and looks for flags
 * over those summaries. ToJson writes the finished report, with WriteStage for each summary, and
 * ReadBaseline takes the counts back out of such a file for a later Build to compare with. The
 * property names and the skill names from Name therefore tie writer and reader together.
 */
using System.Globalization;
using System.Text.Json;
using Platform.Input;

namespace App.Lab;

/// <summary>
/// The results of a lab run: per game, stage and skill the clear rate with its interval and the rest,
/// the pacing and the flags. Holds results only, so the same options give the same report.json.
/// </summary>
public sealed class LabReport
{
    /// <summary>Clear-rate jump between neighbouring stages that counts as wide for the novice flag.</summary>
    public const double NoviceJump = 0.2;

    /// <summary>|z| beyond which a clear rate differs from the baseline's (two-sided p below 0.01).</summary>
    public const double BaselineZ = 2.576;

    /// <summary>The name of the results file in a report folder.</summary>
    public const string JsonName = "report.json";

    /// <summary>Summaries in report order (game, stage, skill).</summary>
    public required IReadOnlyList<StageSummary> Stages { get; init; }

    /// <summary>Pacing per game and skill.</summary>
    public required IReadOnlyList<PacingSummary> Pacing { get; init; }

    /// <summary>What a designer should look at.</summary>
    public required IReadOnlyList<LabFlag> Flags { get; init; }

    /// <summary>The run's options that shaped the results.</summary>
    public required LabOptions Options { get; init; }

    /// <summary>Sessions played.</summary>
    public required int Played { get; init; }

    /// <summary>Sessions planned.</summary>
    public required int Planned { get; init; }

    /// <summary>True when every planned session was played.</summary>
    public bool Complete => Played == Planned;

    /// <summary>Builds the report of <paramref name="results"/> (null: not played) against an optional <paramref name="baseline"/>.</summary>
    public static LabReport Build(LabPlan plan, IReadOnlyList<SessionResult?> results, IReadOnlyDictionary<(string, int, string), (int Sessions, int Cleared)>? baseline)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(results);
        // The two lists run in parallel: results[i] belongs to plan.Sessions[i], so results must
        // be at least as long as the plan and in its order.
        var groups = new List<(LabSession Session, List<SessionResult> Results)>();
        for (int i = 0; i < plan.Sessions.Count; i++)
        {
            var session = plan.Sessions[i];
            // Comparing with the last group alone is enough because the plan keeps the sessions of
            // one game, stage and skill next to each other. Three stages, two skills and 200
            // players give six groups of 200.
            if (groups.Count == 0 || groups[^1].Session.Game != session.Game || groups[^1].Session.Stage != session.Stage || groups[^1].Session.Skill != session.Skill)
                groups.Add((session, []));
            // The group is opened before this check, so a stage that a stopped run never reached
            // still gets a summary, with zero sessions.
            if (results[i] is { } r) groups[^1].Results.Add(r);
        }
        var stages = groups.Select(g => Summarize(g.Session, g.Results, baseline)).ToList();
        // The pacing rules are read from the content folder now, after the sessions were played;
        // they affect only the pacing rows, not the stage summaries.
        var pacing = LabPacing.Load(plan.Options.ContentRoot);
        var pacingRows = new List<PacingSummary>();
        // Pacing rows follow the order of LabGame.All, whatever order the games have in the
        // options.
        foreach (string game in LabGame.All)
            foreach (var skill in plan.Options.Skills)
            {
                // The index is paired with each session before filtering; after a Where it would
                // count the remaining items and pick the wrong results. Plan order is kept, which
                // matters because Replay adds up time session by session.
                var played = plan.Sessions.Select((s, i) => (s, r: results[i])).Where(x => x.s.Game == game && x.s.Skill == skill && x.r is not null).Select(x => x.r!).ToList();
                // A game and skill with nothing played gets no row. The run's seed is passed on,
                // so the same sessions give the same simulated ad fills.
                if (played.Count > 0) pacingRows.Add(pacing.Replay(game, Name(skill), played, plan.Options.Seed));
            }
        // The flags are sought in the finished summaries, so they rest on interval bounds and z
        // values already rounded to four places.
        return new LabReport
        {
            Stages = stages,
            Pacing = pacingRows,
            Flags = LabFlags.Find(stages),
            Options = plan.Options,
            Played = results.Count(r => r is not null),
            Planned = plan.Sessions.Count,
        };
    }

    /// <summary>The skill's name on the command line and in the report.</summary>
    public static string Name(PlayerSkill skill) => skill.ToString().ToLowerInvariant();

    /// <summary>
    /// Works out one summary from the played sessions of a group. The session passed in serves only
    /// for its game, stage and skill, which is how an empty group still gets its labels.
    /// </summary>
    private static StageSummary Summarize(LabSession session, List<SessionResult> results, IReadOnlyDictionary<(string, int, string), (int Sessions, int Cleared)>? baseline)
    {
        int n = results.Count, cleared = results.Count(r => r.Cleared);
        var (low, high) = LabStats.Wilson(cleared, n);
        // Throws, clear times and scores are each sorted ascending before their quantiles are
        // taken.
        var throws = results.Select(r => (double)r.Throws).Order().ToList();
        // Failed sessions are left out, so these are times to clear and not lengths of sessions;
        // the list is empty when nobody cleared.
        var clearTimes = results.Where(r => r.Cleared).Select(r => r.Seconds).Order().ToList();
        var scores = results.Select(r => r.Score).Order().ToList();
        // Ordinal order by reason makes the list independent of the machine's culture and of which
        // failure came first, so report.json stays the same for the same results.
        var failures = results.Where(r => !r.Cleared).GroupBy(r => r.Reason).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => new KeyValuePair<string, int>(g.Key, g.Count())).ToList();
        // The lowercase name is both the label and part of the baseline key. It must match what
        // WriteStage wrote into the earlier report, or the lookup finds nothing and the row has no
        // comparison.
        string skill = Name(session.Skill);
        (int, int)? before = baseline is not null && baseline.TryGetValue((session.Game, session.Stage, skill), out var b) ? b : null;
        // The mean is guarded because Average throws on an empty list. Score holds the quantiles
        // 0, 0.1, 0.5, 0.9 and 1 in that order, and LabHtml picks them by index. The baseline
        // tuple is (sessions, cleared), while TwoProportionZ is given cleared first for both
        // sides, hence Item2 before Item1. Baseline and BaselineZ are either both set or both
        // null.
        return new StageSummary
        {
            Game = session.Game,
            Stage = session.Stage,
            Skill = skill,
            Sessions = n,
            Cleared = cleared,
            Low = Round(low),
            High = Round(high),
            ThrowsMean = Round(n > 0 ? throws.Average() : 0),
            ThrowsMedian = Round(LabStats.Quantile(throws, 0.5)),
            ClearSecondsMedian = Round(LabStats.Quantile(clearTimes, 0.5)),
            ClearSecondsP90 = Round(LabStats.Quantile(clearTimes, 0.9)),
            Failures = failures,
            Score = [.. new[] { 0, 0.1, 0.5, 0.9, 1 }.Select(q => Round(LabStats.Quantile(scores, q)))],
            Baseline = before,
            BaselineZ = before is { } bb ? Round(LabStats.TwoProportionZ(cleared, n, bb.Item2, bb.Item1)) : null,
        };
    }

    /// <summary>
    /// Four decimals keep the report short and hide differences in the last digits: 0.123456
    /// becomes 0.1235, which as a rate is a hundredth of a percent.
    /// </summary>
    private static double Round(double v) => Math.Round(v, 4, MidpointRounding.ToEven);

    /// <summary>The report as indented JSON (UTF-8, ending in a newline).</summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes the rest of the JSON into the buffer.
        // The closing newline has to come after that, or it would land before the flushed text.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            // Of the options, only the seed, the player count and the skills are written. Worker
            // count, folders and times stay out, so runs that differ only in those can give the
            // same bytes.
            json.WriteNumber("seed", Options.Seed);
            json.WriteNumber("players", Options.Players);
            json.WriteStartArray("skills");
            foreach (var s in Options.Skills) json.WriteStringValue(Name(s));
            json.WriteEndArray();
            json.WriteBoolean("complete", Complete);
            json.WriteNumber("played", Played);
            json.WriteNumber("planned", Planned);
            json.WriteStartArray("stages");
            foreach (var s in Stages) WriteStage(json, s);
            json.WriteEndArray();
            json.WriteStartArray("pacing");
            foreach (var p in Pacing)
            {
                json.WriteStartObject();
                json.WriteString("game", p.Game);
                json.WriteString("skill", p.Skill);
                json.WriteNumber("minutes", p.Minutes);
                json.WriteNumber("requests", p.Requests);
                // The shown count is stored under "interstitials", beside "requests", which counts
                // how often one was asked for.
                json.WriteNumber("interstitials", p.Shown);
                json.WriteNumber("interstitialsPer10Min", p.PerTenMinutes);
                json.WriteNumber("revenuePer10Min", p.RevenuePerTenMinutes);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("flags");
            foreach (var f in Flags)
            {
                json.WriteStartObject();
                json.WriteString("kind", f.Kind);
                json.WriteString("game", f.Game);
                json.WriteNumber("stage", f.Stage);
                json.WriteString("skill", f.Skill);
                json.WriteString("text", f.Text);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// ReadBaseline looks up "game", "stage", "skill", "sessions" and "cleared" by these exact
    /// names. Renaming one makes reports already on disk unusable as a baseline.
    /// </summary>
    private static void WriteStage(Utf8JsonWriter json, StageSummary s)
    {
        json.WriteStartObject();
        json.WriteString("game", s.Game);
        json.WriteNumber("stage", s.Stage);
        json.WriteString("skill", s.Skill);
        json.WriteNumber("sessions", s.Sessions);
        json.WriteNumber("cleared", s.Cleared);
        // The rate is rounded here, while the bounds and the other figures were rounded in
        // Summarize.
        json.WriteNumber("clearRate", Round(s.ClearRate));
        json.WriteStartArray("clearRate95");
        json.WriteNumberValue(s.Low);
        json.WriteNumberValue(s.High);
        json.WriteEndArray();
        json.WriteNumber("throwsMean", s.ThrowsMean);
        json.WriteNumber("throwsMedian", s.ThrowsMedian);
        json.WriteNumber("secondsToClearMedian", s.ClearSecondsMedian);
        json.WriteNumber("secondsToClearP90", s.ClearSecondsP90);
        json.WriteStartObject("failures");
        // Each reason becomes a property name. Summarize groups by reason, so no name occurs twice
        // in the object.
        foreach (var (reason, count) in s.Failures) json.WriteNumber(reason, count);
        json.WriteEndObject();
        json.WriteStartArray("score");
        foreach (double v in s.Score) json.WriteNumberValue(v);
        json.WriteEndArray();
        // The object is left out when there was no match in the baseline. The z value is set
        // whenever the counts are, so the fallback to 0 only satisfies the nullable type.
        if (s.Baseline is { } b)
        {
            json.WriteStartObject("baseline");
            json.WriteNumber("sessions", b.Sessions);
            json.WriteNumber("cleared", b.Cleared);
            json.WriteNumber("z", s.BaselineZ ?? 0);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    /// <summary>
    /// Reads the clear counts of an earlier report.json: (game, stage, skill) → (sessions, cleared).
    /// Null with one line in <paramref name="error"/> when the folder holds no readable report.
    /// </summary>
    public static IReadOnlyDictionary<(string, int, string), (int Sessions, int Cleared)>? ReadBaseline(string folder, out string? error)
    {
        error = null;
        string path = Path.Combine(folder, JsonName);
        // Checked first so that a missing file gets its own message instead of the one for an
        // unreadable report.
        if (!File.Exists(path))
        {
            error = string.Create(CultureInfo.InvariantCulture, $"--baseline: no {JsonName} in \"{CommandLine.OneLine(folder)}\".");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var map = new Dictionary<(string, int, string), (int, int)>();
            // Only the counts are needed; rates and intervals in the file are ignored. If a key
            // occurs twice, the later entry replaces the earlier one.
            foreach (var s in doc.RootElement.GetProperty("stages").EnumerateArray())
                map[(s.GetProperty("game").GetString()!, s.GetProperty("stage").GetInt32(), s.GetProperty("skill").GetString()!)] = (s.GetProperty("sessions").GetInt32(), s.GetProperty("cleared").GetInt32());
            return map;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing property, a value of the wrong kind, a number that is no 32-bit integer
            // and broken JSON all end up here. One bad entry rejects the whole file, so a caller
            // never gets a half-filled map.
            error = $"--baseline: \"{CommandLine.OneLine(path)}\" is not a lab report ({CommandLine.OneLine(ex.Message)}).";
            return null;
        }
    }
}
