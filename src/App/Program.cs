using System.Runtime.InteropServices;
using Platform.Desktop;

namespace App;

/// <summary>The program's entry point.</summary>
public static class Program
{
    /// <summary>Runs the program with the process's arguments, streams and environment; returns the exit code.</summary>
    public static int Main(string[] args)
    {
        // The bare window for start-up measurements runs before anything else is loaded.
        if (args is [BareWindow.Flag]) return BareWindow.Run();
        if (Lab.LabCommand.IsLab(args) && Lab.ServerGcRelaunch.Run(args) is { } labExit) return labExit;
        // A window's start reads what it will need while the command line is still being parsed.
        if (!Lab.LabCommand.IsLab(args)) EarlyStart.Begin(args);
        using var interrupt = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // The first Ctrl+C ends the run cleanly (summary, screenshot); a second one kills the process.
            if (interrupt.IsCancellationRequested) return;
            e.Cancel = true;
            interrupt.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        // A polite kill (SIGTERM, as from a service manager or a closing terminal session) ends the run like Ctrl+C.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            if (interrupt.IsCancellationRequested) return;
            context.Cancel = true;
            interrupt.Cancel();
        });
        try
        {
            return Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable, interrupt.Token);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    /// <summary>
    /// Runs the program: parses <paramref name="args"/>, checks the display unless headless (raylib
    /// would crash without one it can open), then runs a session. Bad options and a missing display give one line
    /// on <paramref name="stderr"/> and exit code 2.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment, CancellationToken stop = default)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        ArgumentNullException.ThrowIfNull(environment);
        if (Lab.LabCommand.IsLab(args)) return Lab.LabProgram.Run([.. args.Skip(1)], stdout, stderr, stop);
        var options = new CommandLine().Parse(args, stdout, out string? error);
        if (options is null)
        {
            if (error is null) return 0;
            stderr.WriteLine($"error: {error} (see --help)");
            return 2;
        }
        // A path that cannot be written is said now, not after the whole run, and before the display is asked for.
        if (OutputPaths.Prepare(options) is { } badPath)
        {
            stderr.WriteLine("error: " + badPath);
            return 2;
        }
        if (!options.Headless && DesktopWindow.DisplayProblem(environment) is { } noWindow)
        {
            stderr.WriteLine("error: " + noWindow);
            return 2;
        }
        // With a scene named, the bench measures that scene's window frames as the program runs it.
        if (options.Bench && (options.Scene is null || options.Headless)) return Bench.Run(options, stdout, stderr);
        return new AppSession(options, stderr, stdout).Run(stop);
    }
}
