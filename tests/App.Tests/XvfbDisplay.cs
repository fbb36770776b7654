using System.Diagnostics;
using System.Globalization;

namespace App.Tests;

/// <summary>
/// A display for windowed tests: the session's own when DISPLAY is set, else an Xvfb server started
/// here (and stopped on dispose). <see cref="SkipReason"/> says why there is none.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _server;

    public XvfbDisplay()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            Display = current;
            return;
        }
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            SkipReason = "Xvfb is not installed (apt-get install xvfb xauth); the windowed run needs a display.";
            return;
        }
        for (int n = 91; n < 140 && Display is null; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1080x1920x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            // The server is ready once its socket exists; a server that lost a race for the number exits.
            for (int i = 0; i < 100 && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) server.WaitForExit(50);
            // The socket may be a rival's that won the number a moment earlier; the loser exits soon after.
            server.WaitForExit(500);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _server = server;
                Display = ":" + n.ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                if (!server.HasExited) server.Kill();
                server.Dispose();
            }
        }
        if (Display is null) SkipReason = "Xvfb would not start on any display :91 to :139.";
    }

    /// <summary>The display to use, or null.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display, or null.</summary>
    public string? SkipReason { get; }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (_server is null) return;
        // A polite stop lets Xvfb remove its socket and lock file; a kill would leave them behind.
        if (!_server.HasExited)
        {
            using var term = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", _server.Id.ToString(CultureInfo.InvariantCulture) }, UseShellExecute = false });
            term?.WaitForExit(5000);
        }
        if (!_server.WaitForExit(5000)) _server.Kill();
        _server.Dispose();
    }
}
