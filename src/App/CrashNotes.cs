using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace App;

/// <summary>
/// Writes a crash note ("crash-YYYYMMDD-HHMMSS.txt" in the data directory) with the version, the
/// operating system, the renderer and the exception, for failures of the main loop and for
/// exceptions no code caught, on any thread.
/// </summary>
public sealed class CrashNotes : IDisposable
{
    private readonly string _folder;
    private readonly string _version;
    private readonly Func<string> _renderer;
    private readonly TimeProvider _time;
    private readonly object _gate = new();

    /// <summary>Watches for uncaught exceptions until disposed.</summary>
    public CrashNotes(string folder, string version, Func<string> renderer, TimeProvider? time = null)
    {
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _version = version ?? throw new ArgumentNullException(nameof(version));
        _renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        _time = time ?? TimeProvider.System;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    /// <summary>Writes a note about <paramref name="error"/>; returns its path, or null when it could not be written. Never throws.</summary>
    public string? Write(Exception error, string context)
    {
        string? path = null;
        try
        {
            var now = _time.GetUtcNow();
            var text = new StringBuilder()
                .Append("Tidewell crash note\n")
                .Append(CultureInfo.InvariantCulture, $"time: {now:yyyy-MM-dd HH:mm:ss} UTC\n")
                .Append(CultureInfo.InvariantCulture, $"context: {context}\n")
                .Append(CultureInfo.InvariantCulture, $"version: {_version}\n")
                .Append(CultureInfo.InvariantCulture, $"os: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})\n")
                .Append(CultureInfo.InvariantCulture, $"runtime: {RuntimeInformation.FrameworkDescription}\n")
                .Append(CultureInfo.InvariantCulture, $"renderer: {SafeRenderer()}\n\n")
                .Append(error)
                .Append('\n')
                .ToString();
            lock (_gate)
            {
                Directory.CreateDirectory(_folder);
                string stem = Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"crash-{now:yyyyMMdd-HHmmss}"));
                path = stem + ".txt";
                for (int i = 2; File.Exists(path); i++) path = string.Create(CultureInfo.InvariantCulture, $"{stem}-{i}.txt");
                File.WriteAllText(path, text);
                return path;
            }
        }
#pragma warning disable CA1031 // Reporting a crash must never cause another.
        catch (Exception)
#pragma warning restore CA1031
        {
            // A note the full disk cut to nothing would only mislead.
            if (path is not null) TryDelete(path);
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done about it.
        }
    }

    private string SafeRenderer()
    {
        try
        {
            return _renderer();
        }
#pragma warning disable CA1031 // The note is still worth writing without it.
        catch (Exception)
#pragma warning restore CA1031
        {
            return "unknown";
        }
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception ex) Write(ex, "unhandled exception");
    }

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e) => Write(e.Exception, "unobserved task exception");

    /// <summary>Stops watching.</summary>
    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }
}
