using System.Diagnostics;
using Platform.Logging;

namespace Platform.Application;

/// <summary>
/// Opens web pages in the system's browser. Only absolute http and https URLs with a host and no user-info part
/// are opened, and they are started without a shell; anything else is refused with one warning. Thread-safe.
/// </summary>
public sealed class UrlOpener
{
    private readonly LockedList<string> _opened = new();
    private readonly Logger _log;
    private readonly Action<string> _launcher;

    /// <summary>Creates the opener.</summary>
    /// <param name="log">Receives the refusals.</param>
    /// <param name="launcher">Starts the browser with the checked URL; default <see cref="SystemLauncher"/>.</param>
    public UrlOpener(Logger log, Action<string>? launcher = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _launcher = launcher ?? SystemLauncher;
    }

    /// <summary>The URLs handed to the launcher so far, in their checked form, oldest first.</summary>
    public IReadOnlyList<string> Opened => _opened.Snapshot();

    /// <summary>
    /// Opens the URL; true when it was handed to the launcher. A refused URL, or a launcher that fails, gives one
    /// warning and false. Never throws.
    /// </summary>
    public bool Open(string? url)
    {
        if (Check(url) is { } reason)
        {
            _log.Warning($"Refused to open URL \"{LogText.Printable(url)}\": {reason}.");
            return false;
        }

        // The launcher gets the parsed, escaped form, so it starts exactly what was checked.
        string checkedUrl = new Uri(url!, UriKind.Absolute).AbsoluteUri;
        try
        {
            _launcher(checkedUrl);
        }
#pragma warning disable CA1031 // A missing browser must not break the game.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _log.Warning($"Could not open URL \"{LogText.Printable(checkedUrl)}\": {ex.Message}");
            return false;
        }

        _opened.Add(checkedUrl);
        return true;
    }

    /// <summary>Why the URL must not be opened, or null when it may.</summary>
    public static string? Check(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "it is empty";
        }

        foreach (char c in url)
        {
            if (LogText.IsHidden(c) || char.IsWhiteSpace(c))
            {
                return "it contains a control, blank or formatting character";
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            return "it is not an absolute URL";
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return "only http and https URLs are opened";
        }

        if (uri.UserInfo.Length > 0)
        {
            return "it carries a user name";
        }

        return string.IsNullOrEmpty(uri.Host) ? "it has no host" : null;
    }

    /// <summary>Starts the platform's opener with <see cref="StartInfo"/> and does not wait for it.</summary>
    /// <exception cref="System.ComponentModel.Win32Exception">The opener program is missing.</exception>
    public static void SystemLauncher(string url)
    {
        using Process? process = Process.Start(StartInfo(url));
    }

    /// <summary>
    /// How the platform's opener is started for a URL: xdg-open (Linux), open (macOS) or the Windows URL handler,
    /// with the URL as one argument and no shell, so nothing in it is interpreted as a command.
    /// </summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        ProcessStartInfo start = OperatingSystem.IsWindows() ? new("rundll32.exe") { ArgumentList = { "url.dll,FileProtocolHandler" } }
            : OperatingSystem.IsMacOS() ? new("open")
            : new("xdg-open");
        start.ArgumentList.Add(url);
        start.UseShellExecute = false;
        return start;
    }
}
