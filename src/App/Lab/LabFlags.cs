using System.Globalization;

namespace App.Lab;

/// <summary>Finds what a designer should look at in a run's summaries.</summary>
public static class LabFlags
{
    /// <summary>
    /// Unwinnable: no session of the best skill played cleared the stage. Novice jump: novices clear a
    /// stage more often than the one before it by <see cref="LabReport.NoviceJump"/> or more, and the
    /// two-proportion test says it is no chance. Baseline: a clear rate differs from the baseline's
    /// beyond <see cref="LabReport.BaselineZ"/>.
    /// </summary>
    public static IReadOnlyList<LabFlag> Find(IReadOnlyList<StageSummary> stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        var flags = new List<LabFlag>();
        foreach (var byStage in stages.Where(s => s.Sessions > 0).GroupBy(s => (s.Game, s.Stage)))
        {
            var best = byStage.Last();
            if (byStage.All(s => s.Cleared == 0))
                flags.Add(new LabFlag("unwinnable", best.Game, best.Stage, best.Skill, F($"{Title(best.Game)} stage {best.Stage}: no player cleared it, not even {best.Skill} (0 of {best.Sessions}).")));
        }
        foreach (var game in stages.Where(s => s.Skill == "novice" && s.Sessions > 0).GroupBy(s => s.Game))
        {
            var list = game.OrderBy(s => s.Stage).ToList();
            for (int i = 1; i < list.Count; i++)
            {
                var (before, now) = (list[i - 1], list[i]);
                if (now.Stage != before.Stage + 1) continue;
                double z = LabStats.TwoProportionZ(now.Cleared, now.Sessions, before.Cleared, before.Sessions);
                if (now.ClearRate - before.ClearRate >= LabReport.NoviceJump && z > LabStats.Z95)
                    flags.Add(new LabFlag("novice jump", now.Game, now.Stage, now.Skill, F($"{Title(now.Game)} stage {now.Stage}: novices clear it {Pct(now.ClearRate)}, stage {before.Stage} only {Pct(before.ClearRate)}; the later stage is easier.")));
            }
        }
        foreach (var s in stages)
        {
            if (s.BaselineZ is not { } z || Math.Abs(z) < LabReport.BaselineZ || s.Baseline is not { } b) continue;
            double was = b.Sessions > 0 ? (double)b.Cleared / b.Sessions : 0;
            flags.Add(new LabFlag("baseline", s.Game, s.Stage, s.Skill, F($"{Title(s.Game)} stage {s.Stage}, {s.Skill}: clear rate {Pct(s.ClearRate)}, baseline {Pct(was)} ({(z < 0 ? "harder" : "easier")}, z = {z:0.0}).")));
        }
        return flags;
    }

    private static string Title(string game) => game == LabGame.Food ? "Food" : "Luggage";

    private static string Pct(double rate) => (rate * 100).ToString("0", CultureInfo.InvariantCulture) + " %";

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
