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
        // Xvfb claims a free number itself (atomically, through its lock file) and writes it back: fixtures starting
        // side by side, in this process or another, can never both believe they own one server.
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1080x1920x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            && !server.HasExited)
        {
            _server = server;
            Display = ":" + n.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        if (Display is null) SkipReason = "Xvfb would not start or named no display.";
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
