using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;

namespace App.Lab;

/// <summary>
/// Runs the lab in a child process with the server garbage collector. The lab's workers allocate side by side on
/// every core, and the workstation collector stops them all for each collection it makes on one thread: on an idle
/// machine that was a quarter of a default run's time. The runtime takes the collector only at start-up, and the
/// game itself keeps the workstation one (its memory), so the lab command starts the program again for itself.
/// Setting the variable yourself (to 0 or 1) runs the lab in this process as it stands.
/// </summary>
internal static class ServerGcRelaunch
{
    internal const string Variable = "DOTNET_gcServer";

    /// <summary>The child's exit code; null to run in this process (already the server collector, asked not to, or no way to start one).</summary>
    public static int? Run(IReadOnlyList<string> args)
    {
        if (GCSettings.IsServerGC || Environment.GetEnvironmentVariable(Variable) is not null) return null;
        if (Environment.ProcessPath is not { } host) return null;
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        // Under the dotnet host the program's assembly comes first; the app's own launcher needs only the arguments.
        if (string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            if (typeof(ServerGcRelaunch).Assembly.Location is not { Length: > 0 } entry) return null;
            start.ArgumentList.Add(entry);
        }
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment[Variable] = "1";

        Process child;
        try
        {
            child = Process.Start(start)!;
        }
        catch (Win32Exception)
        {
            return null;
        }

        using (child)
        {
            // Ctrl+C reaches the child itself (the terminal signals the whole group); it writes its partial report.
            ConsoleCancelEventHandler onCancel = (_, e) => e.Cancel = true;
            Console.CancelKeyPress += onCancel;
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                Forward(child.Id);
            });
            try
            {
                child.WaitForExit();
                return child.ExitCode;
            }
            finally
            {
                Console.CancelKeyPress -= onCancel;
            }
        }
    }

    // A polite kill is for the parent alone; the child is told the same, so it stops as on Ctrl+C.
    private static void Forward(int pid)
    {
        try
        {
            using var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", pid.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false });
            kill?.WaitForExit();
        }
        catch (Win32Exception)
        {
            // No kill command: the child runs to its end.
        }
    }
}
