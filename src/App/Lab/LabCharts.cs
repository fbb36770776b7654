/*
 * Draws the report's charts from stage summaries and returns each as PNG bytes. The public chart
 * methods follow one path: NewPlot makes a titled plot, the method adds its series, StageTicks
 * sets the stage axis, and the plot is rendered. DifficultyCurve and Spread draw one series per
 * skill, shifted slightly sideways and coloured by SkillColor, while Failures stacks counts over
 * all skills. Nothing is shared between calls, as each chart has its own plot.
 */
using ScottPlot;

namespace App.Lab;

/// <summary>The report's charts, drawn as PNG: the difficulty curve, the failure reasons, the time to clear and the score spread.</summary>
public static class LabCharts
{
    private const int Width = 1000;

    /// <summary>Colour of a skill in every chart: novice red, casual amber, expert green.</summary>
    public static string SkillColor(string skill) => skill switch
    {
        "novice" => "#D1495B",
        "casual" => "#EDAE49",
        _ => "#00798C",
    };

    /// <summary>Clear rate by stage, one line per skill with its 95 % interval; the stage cycle left to right.</summary>
    public static byte[] DifficultyCurve(string title, IReadOnlyList<StageSummary> stages)
    {
        var plot = NewPlot(title, "stage", "clear rate (%)");
        // Groups keep the order in which skills first appear in the list, which decides both the
        // legend order and the sideways offset.
        var skills = stages.GroupBy(s => s.Skill).ToList();
        for (int k = 0; k < skills.Count; k++)
        {
            var skill = skills[k];
            var list = skill.OrderBy(s => s.Stage).ToList();
            // A small sideways step per skill keeps equal rates (all at 100 %) from hiding each other.
            double offset = (k - ((skills.Count - 1) / 2.0)) * 0.06;
            // With three skills the offsets are -0.06, 0 and 0.06 of a stage; a single skill gets
            // 0 and sits on its tick.
            double[] xs = [.. list.Select(s => s.Stage + offset)];
            double[] ys = [.. list.Select(s => s.ClearRate * 100)];
            var color = Color.FromHex(SkillColor(skill.Key));
            var bars = plot.Add.ErrorBar(xs, ys, [.. list.Select(s => (s.ClearRate - s.Low) * 100)]);
            // The interval need not be symmetric, so the equal errors given above are replaced
            // side by side: a rate of 0.90 with Low 0.85 and High 0.93 reaches 5 points down and 3
            // up.
            bars.YErrorNegative = [.. list.Select(s => (s.ClearRate - s.Low) * 100)];
            bars.YErrorPositive = [.. list.Select(s => (s.High - s.ClearRate) * 100)];
            bars.Color = color;
            bars.LineWidth = 2;
            var line = plot.Add.Scatter(xs, ys, color);
            line.LegendText = skill.Key;
            line.LineWidth = 4;
            line.MarkerSize = 12;
        }
        // The 3 points beyond 0 and 100 leave room for markers and lines at either extreme.
        plot.Axes.SetLimitsY(-3, 103);
        StageTicks(plot, stages);
        plot.ShowLegend(Alignment.LowerLeft);
        return plot.GetImageBytes(Width, 420, ImageFormat.Png);
    }

    /// <summary>Why sessions failed, per stage: one stacked bar per stage, every skill together.</summary>
    public static byte[] Failures(string title, IReadOnlyList<StageSummary> stages)
    {
        var plot = NewPlot(title, "stage", "sessions not cleared");
        // A reason's index in this sorted list picks its colour and its place in the stack, for
        // bars and legend alike. Only reasons found in the data are listed, so the same reason can
        // have another colour in another chart.
        var reasons = stages.SelectMany(s => s.Failures.Select(f => f.Key)).Distinct().Order(StringComparer.Ordinal).ToList();
        var palette = Palette.FromColors(["#E07A3F", "#3D7EA6", "#8E6BB3", "#6B8E4E", "#C9955C", "#777777", "#D1495B", "#2E2B2F"]);
        foreach (var byStage in stages.GroupBy(s => s.Stage))
        {
            double bottom = 0;
            for (int r = 0; r < reasons.Count; r++)
            {
                int count = byStage.Sum(s => s.Failures.Where(f => f.Key == reasons[r]).Sum(f => f.Value));
                if (count == 0) continue;
                // Value is the top edge of the segment, not its height: counts of 3 and 2 are
                // drawn from 0 to 3 and from 3 to 5.
                plot.Add.Bar(new Bar { Position = byStage.Key, ValueBase = bottom, Value = bottom + count, FillColor = palette.GetColor(r), Size = 0.6 });
                bottom += count;
            }
        }
        var legend = reasons.Select((r, i) => new LegendItem { LabelText = r, FillColor = palette.GetColor(i) }).ToList();
        // With no failures there are no entries, and the legend is left out.
        if (legend.Count > 0) plot.ShowLegend(legend, Alignment.UpperLeft);
        // No margin below, so the bars stand on the axis.
        plot.Axes.Margins(bottom: 0);
        StageTicks(plot, stages);
        return plot.GetImageBytes(Width, 340, ImageFormat.Png);
    }

    /// <summary>A value per stage and skill drawn as a median with its 10–90 % range (score spread, time to clear).</summary>
    public static byte[] Spread(string title, string yLabel, IReadOnlyList<StageSummary> stages, Func<StageSummary, (double Low, double Mid, double High)?> value)
    {
        var plot = NewPlot(title, "stage", yLabel);
        var skills = stages.Select(s => s.Skill).Distinct().ToList();
        for (int k = 0; k < skills.Count; k++)
        {
            // A null from value means there is nothing to draw for that stage and skill. A skill
            // left without points is skipped but still counts in the offsets, so the others keep
            // their places.
            var points = stages.Where(s => s.Skill == skills[k]).Select(s => (s.Stage, v: value(s))).Where(p => p.v is not null).ToList();
            if (points.Count == 0) continue;
            // Two skills are shifted by -0.075 and 0.075, three by -0.15, 0 and 0.15.
            double offset = (k - ((skills.Count - 1) / 2.0)) * 0.15;
            double[] xs = [.. points.Select(p => p.Stage + offset)];
            double[] mid = [.. points.Select(p => p.v!.Value.Mid)];
            var color = Color.FromHex(SkillColor(skills[k]));
            var range = plot.Add.ErrorBar(xs, mid, [.. points.Select(_ => 0.0)]);
            // Errors are distances from the median, not positions: Low 10, Mid 25 and High 60 give
            // 15 down and 35 up.
            range.YErrorNegative = [.. points.Select(p => p.v!.Value.Mid - p.v!.Value.Low)];
            range.YErrorPositive = [.. points.Select(p => p.v!.Value.High - p.v!.Value.Mid)];
            range.Color = color;
            range.LineWidth = 3;
            var marks = plot.Add.ScatterPoints(xs, mid, color);
            marks.MarkerSize = 11;
            marks.LegendText = skills[k];
        }
        StageTicks(plot, stages);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot.GetImageBytes(Width, 340, ImageFormat.Png);
    }

    private static Plot NewPlot(string title, string x, string y)
    {
        var plot = new Plot();
        plot.Title(title, size: 22);
        plot.XLabel(x, size: 16);
        plot.YLabel(y, size: 16);
        return plot;
    }

    private static void StageTicks(Plot plot, IReadOnlyList<StageSummary> stages)
    {
        var numbers = stages.Select(s => s.Stage).Distinct().Order().ToList();
        // Without stages the default axis stays, and the indexing below would throw on an empty
        // list.
        if (numbers.Count == 0) return;
        plot.Axes.Bottom.SetTicks([.. numbers.Select(n => (double)n)], [.. numbers.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
        // Half a stage of room on each side keeps the first and last bars and the shifted points
        // inside: stages 1 to 12 give 0.5 to 12.5.
        plot.Axes.SetLimitsX(numbers[0] - 0.5, numbers[^1] + 0.5);
    }
}
