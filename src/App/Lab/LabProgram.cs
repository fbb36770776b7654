/*
 * Carries one lab run from arguments to report files and an exit code. Run parses the options,
 * reads the baseline, expands the options into a plan, has LabRunner play it, and builds the
 * report, which is then written as JSON and HTML. WithProgress wraps the same LabRunner call in a
 * console progress bar. A cancelled token shortens the playing only: whatever was played still
 * goes through the build and write steps.
 */
using System.Diagnostics;
using System.Globalization;
using Platform.Storage;
using Spectre.Console;

namespace App.Lab;

/// <summary>
/// Runs <c>lab</c>: checks the options, plays the plan with a progress bar, and writes report.json and
/// report.html. Ctrl+C stops the run after the sessions in play and writes the partial report.
/// Exit codes: 0 done, 1 failed (or stopped before any session finished), 2 bad input.
/// </summary>
public static class LabProgram
{
    /// <summary>Runs the lab with the arguments after "lab".</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, CancellationToken stop, bool progress = true)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        // Wall-clock time for parsing and the footer; the duration comes from the Stopwatch below,
        // which clock changes do not affect.
        var started = TimeProvider.System.GetLocalNow();
        var options = new LabCommand().Parse(args, stdout, started, out string? error);
        if (options is null)
        {
            // Null options without an error mean there is nothing to play and nothing went wrong,
            // so this counts as success.
            if (error is null) return 0;
            stderr.WriteLine($"error: {error} (see lab --help)");
            return 2;
        }
        // Read before anything is written, so a baseline in the output folder is taken in before
        // its report.json is replaced.
        var baseline = options.Baseline is { } b ? LabReport.ReadBaseline(b, out _) : null;
        var plan = new LabPlan(options);
        var clock = Stopwatch.StartNew();
        var results = progress ? WithProgress(plan, stdout, stop) : LabRunner.Run(plan, null, stop);
        double seconds = clock.Elapsed.TotalSeconds;
        var report = LabReport.Build(plan, results, baseline);
        // Returning here, before the folder is touched, leaves an earlier report in place when
        // there is nothing to replace it with.
        if (report.Played == 0)
        {
            stderr.WriteLine("error: stopped before any session finished; no report written.");
            return 1;
        }
        var footer = new LabFooter(started, seconds, report.Played, options.Jobs);
        try
        {
            Directory.CreateDirectory(options.Out);
            AtomicFile.Write(Path.Combine(options.Out, LabReport.JsonName), report.ToJson());
            AtomicFile.Write(Path.Combine(options.Out, LabHtml.FileName), LabHtml.Render(report, footer));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: the report could not be written to {options.Out}: {ex.Message}");
            return 1;
        }
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(report.Complete ? "done" : "stopped")}: {report.Played} of {report.Planned} sessions in {seconds:0.0} s ({report.Played / Math.Max(seconds, 1e-9):0.0}/s), {report.Flags.Count} flags; report in {Path.Combine(options.Out, LabHtml.FileName)}"));
        // Flags are findings, not failures: they are listed, but the exit code stays 0, as it does
        // for a partial report.
        foreach (var flag in report.Flags) stdout.WriteLine("  ! " + flag.Text);
        return 0;
    }

    private static SessionResult?[] WithProgress(LabPlan plan, TextWriter stdout, CancellationToken stop)
    {
        // Built on the writer passed in, so the bar goes where the caller's other output goes.
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(stdout) });
        SessionResult?[] results = [];
        console.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new SessionsColumn(), new RateColumn(), new RemainingTimeColumn(), new SpinnerColumn())
            .Start(ctx =>
            {
                // The maximum is the planned count, so a stopped run leaves the bar short of full.
                var task = ctx.AddTask("sessions", maxValue: plan.Sessions.Count);
                // The callback runs on worker threads, once per session. Run returns after they
                // have all ended, so results is complete when Start returns.
                results = LabRunner.Run(plan, () => task.Increment(1), stop);
                if (stop.IsCancellationRequested) task.Description = "stopped";
            });
        return results;
    }
}
