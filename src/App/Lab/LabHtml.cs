/*
 * Turns a finished LabReport and its LabFooter into the bytes of one HTML page. Render appends to
 * a single StringBuilder from top to bottom, and hands that builder to Table and Image, so the
 * order of calls is the order on the page. For each game it draws charts through LabCharts and
 * embeds the returned PNG bytes, then adds the pacing table and the footer. F formats numbers the
 * same way on any machine, and E escapes text for markup; where both are needed, F runs first and
 * E wraps its result.
 */
using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using System.Text;

namespace App.Lab;

/// <summary>The report page: one self-contained HTML file, its charts embedded as PNG data, the run's facts in the footer.</summary>
public static class LabHtml
{
    /// <summary>The page's file name in a report folder.</summary>
    public const string FileName = "report.html";

    /// <summary>
    /// A plain raw string, not an interpolated one, so the CSS braces stand for themselves. The
    /// class names here (lead, flags, ok, bar, l) are written out again in Render and Table and
    /// must be changed together.
    /// </summary>
    private const string Style = """
        body{font-family:"DejaVu Sans",Arial,sans-serif;margin:24px auto;max-width:1040px;color:#222;background:#fcfbf8}
        h1{margin-bottom:4px}h2{margin-top:36px;border-bottom:2px solid #ddd;padding-bottom:4px}
        .lead{color:#555;margin-top:0}.flags{background:#fdecea;border-left:6px solid #D1495B;padding:8px 16px}
        .ok{background:#eaf6ef;border-left:6px solid #00798C;padding:8px 16px}
        img{display:block;max-width:100%;margin:8px 0 16px}
        table{border-collapse:collapse;width:100%;font-size:13px;margin-bottom:16px}
        th,td{border-bottom:1px solid #e3e3e3;padding:4px 6px;text-align:right}th{background:#f1efe9}
        td.l,th.l{text-align:left}.bar{display:inline-block;height:10px;vertical-align:middle}
        footer{margin-top:40px;color:#777;font-size:12px;border-top:1px solid #ddd;padding-top:8px}
        """;

    /// <summary>The page for <paramref name="report"/>, as UTF-8.</summary>
    public static byte[] Render(LabReport report, LabFooter footer)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(footer);
        var html = new StringBuilder();
        var o = report.Options;
        html.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Playtest lab report</title><style>").Append(Style).Append("</style></head><body>");
        // A stopped run says so in its first line, e.g. "150 sessions of 200 planned (stopped
        // early: partial report)", while a complete one gives just the count.
        html.Append("<h1>Playtest lab report</h1><p class=\"lead\">")
            .Append(E(F($"{report.Played} sessions{(report.Complete ? "" : $" of {report.Planned} planned (stopped early: partial report)")}; {o.Players} players per stage and skill ({string.Join(", ", o.Skills.Select(LabReport.Name))}); seed {o.Seed}.")))
            .Append(o.Baseline is not null ? " Compared with a baseline report." : "").Append("</p>");

        // The baseline half of the sentence is added only when the options name a baseline, since
        // without one no such comparison was asked for.
        if (report.Flags.Count == 0) html.Append("<div class=\"ok\"><p>No flags: every stage is winnable, novices never find a stage much easier than the one before it")
            .Append(o.Baseline is not null ? ", and no clear rate moved beyond noise from the baseline" : "").Append(".</p></div>");
        else
        {
            html.Append("<div class=\"flags\"><p><b>").Append(report.Flags.Count.ToString(CultureInfo.InvariantCulture)).Append(report.Flags.Count == 1 ? " flag" : " flags").Append("</b></p><ul>");
            foreach (var f in report.Flags) html.Append("<li><b>").Append(E(f.Kind)).Append("</b>: ").Append(E(f.Text)).Append("</li>");
            html.Append("</ul></div>");
        }

        // GroupBy yields keys in order of first appearance and keeps the order inside each group,
        // so games, stages and skills stay in report order without sorting.
        foreach (var game in report.Stages.GroupBy(s => s.Game))
        {
            var stages = game.ToList();
            // Any key other than Food gets the luggage title, so a further game needs its own case
            // here. The title also starts the chart captions and alt texts below.
            string title = game.Key == LabGame.Food ? "Food game" : "Luggage game";
            html.Append("<h2>").Append(title).Append("</h2>");
            Image(html, LabCharts.DifficultyCurve(title + ": clear rate by stage (95 % interval)", stages), title + " difficulty curve");
            Table(html, stages, report.Options.Baseline is not null);
            // The failure chart is left out when no stage of the game has a failed session, as it
            // would have nothing to draw.
            if (stages.Any(s => s.Failures.Count > 0)) Image(html, LabCharts.Failures(title + ": why sessions failed", stages), title + " failure reasons");
            // A row without a clear has no clear times, so it yields null instead of a spread at
            // zero. The median is passed twice because this spread starts at the median and runs
            // up to the 90th percentile.
            Image(html, LabCharts.Spread(title + ": seconds to clear (median to 90th percentile)", "seconds", stages,
                s => s.Cleared > 0 ? (s.ClearSecondsMedian, s.ClearSecondsMedian, s.ClearSecondsP90) : null), title + " time to clear");
            // Indexes 1, 2 and 3 are the 0.1, 0.5 and 0.9 quantiles, in the order
            // LabReport.Summarize fills Score; changing its list of quantiles shifts what is drawn
            // here and in Table.
            if (game.Key == LabGame.Luggage)
                Image(html, LabCharts.Spread(title + ": bill (median, 10th to 90th percentile)", "score", stages, s => (s.Score[1], s.Score[2], s.Score[3])), title + " score spread");
        }

        html.Append("<h2>Interstitials and ad revenue</h2><p>Sessions of a skill played back to back under the shipped pacing rules (the food game asks for an interstitial at each stage step after a clear; the luggage game asks for none).</p>");
        html.Append("<table><tr><th class=\"l\">game</th><th class=\"l\">skill</th><th>minutes played</th><th>requests</th><th>shown</th><th>per 10 min</th><th>revenue per 10 min</th></tr>");
        foreach (var p in report.Pacing)
            html.Append(F($"<tr><td class=\"l\">{p.Game}</td><td class=\"l\">{p.Skill}</td><td>{p.Minutes:0.0}</td><td>{p.Requests}</td><td>{p.Shown}</td><td>{p.PerTenMinutes:0.00}</td><td>{p.RevenuePerTenMinutes:0.0000}</td></tr>"));
        html.Append("</table>");

        // These facts differ from run to run, so they appear here and not in report.json. The
        // floor of 1e-9 keeps a run of zero measured seconds from dividing by zero; 400 sessions
        // in 20 s give 20.0 sessions/s.
        html.Append("<footer>").Append(E(F($"Started {footer.Started:yyyy-MM-dd HH:mm:ss zzz}; {footer.Seconds:0.0} s, {footer.Played / Math.Max(footer.Seconds, 1e-9):0.0} sessions/s on {footer.Jobs} workers; {Environment.ProcessorCount} cores, {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}.")))
            .Append("</footer></body></html>\n");
        // GetBytes adds no byte order mark; the charset in the page head tells the browser the
        // encoding.
        return Encoding.UTF8.GetBytes(html.ToString());
    }

    private static void Table(StringBuilder html, List<StageSummary> stages, bool baseline)
    {
        // The heading has eight columns, plus two with a baseline. Each row below must append the
        // same number of cells, or the columns slip.
        html.Append("<table><tr><th class=\"l\">stage</th><th class=\"l\">skill</th><th class=\"l\">clear rate</th><th>95 %</th><th>throws</th><th>s to clear (med / p90)</th><th class=\"l\">failures</th><th>score p10 / med / p90</th>");
        if (baseline) html.Append("<th>baseline</th><th>z</th>");
        html.Append("</tr>");
        foreach (var s in stages)
        {
            string color = LabCharts.SkillColor(s.Skill);
            // The bar is 120 pixels wide at a clear rate of 1, so a rate of 0.75 draws 90 pixels
            // beside "75 %".
            html.Append(F($"<tr><td class=\"l\">{s.Stage}</td><td class=\"l\">{s.Skill}</td><td class=\"l\"><span class=\"bar\" style=\"width:{s.ClearRate * 120:0}px;background:{color}\"></span> {s.ClearRate * 100:0} %</td>"));
            // Without a clear the time cell shows a dash, because the zeros held in the summary
            // would read as an instant clear.
            html.Append(F($"<td>{s.Low * 100:0}-{s.High * 100:0} %</td><td>{s.ThrowsMean:0.0}</td><td>{(s.Cleared > 0 ? F($"{s.ClearSecondsMedian:0.0} / {s.ClearSecondsP90:0.0}") : "-")}</td>"));
            html.Append("<td class=\"l\">").Append(E(string.Join(", ", s.Failures.Select(f => F($"{f.Key} {f.Value}"))))).Append("</td>");
            html.Append(F($"<td>{s.Score[1]:0.#} / {s.Score[2]:0.#} / {s.Score[3]:0.#}</td>"));
            // A row the baseline does not hold still gets two cells, both dashes, to keep the
            // column count. Otherwise the rate is worked out from the counts, e.g. 45 of 60 gives
            // 75 %, with zero baseline sessions shown as 0 %.
            if (baseline)
                html.Append(s.Baseline is { } b ? F($"<td>{(b.Sessions > 0 ? 100.0 * b.Cleared / b.Sessions : 0):0} %</td><td>{s.BaselineZ:0.0}</td>") : "<td>-</td><td>-</td>");
            html.Append("</tr>");
        }
        html.Append("</table>");
    }

    /// <summary>
    /// Base64 uses no quote, ampersand or angle bracket, so the data can stand in the attribute
    /// unescaped; the alt text goes through E.
    /// </summary>
    private static void Image(StringBuilder html, byte[] png, string alt) =>
        html.Append("<img alt=\"").Append(E(alt)).Append("\" src=\"data:image/png;base64,").Append(Convert.ToBase64String(png)).Append("\">");

    private static string E(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// Taking a FormattableString puts off the formatting until the culture is given here. A hole
    /// that already holds a string goes in as it is, so nested numbers need their own F.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
