using System.Diagnostics;

namespace App.Tests;

/// <summary>Runs the program in this process with captured output and a chosen environment.</summary>
internal static class AppRun
{
    public static (int Code, string Out, string Err) Run(Func<string, string?> environment, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr, environment);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Runs the built program in a process of its own, as players and QA do (the service layer keeps static state,
    /// so a second run inside one process does not start where a fresh one does). <paramref name="environment"/>
    /// sets variables; a null value removes one.
    /// </summary>
    public static (int Code, string Out, string Err) Process(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Process(environment, TimeSpan.FromSeconds(180), args);

    /// <summary>As <see cref="Process(IReadOnlyDictionary{string, string?}, string[])"/>, for a run that may take up to <paramref name="limit"/>.</summary>
    public static (int Code, string Out, string Err) Process(IReadOnlyDictionary<string, string?> environment, TimeSpan limit, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "App.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = System.Diagnostics.Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill();
            return (-1, "", $"the app did not finish within {limit.TotalSeconds:0} s");
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    /// <summary>Starts the built program in a process of its own without waiting, its output redirected; the caller ends it.</summary>
    public static System.Diagnostics.Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "App.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        return System.Diagnostics.Process.Start(start)!;
    }

    /// <summary>An environment without a display.</summary>
    public static string? NoDisplay(string name) => null;

    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
