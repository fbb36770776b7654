using Platform.Logging;
using Platform.Storage;

namespace App;

/// <summary>The files the user named for the run's outputs, checked before anything else can fail or start.</summary>
internal static class OutputPaths
{
    /// <summary>Checks and prepares the --summary and --screenshot paths; the one-line problem, or null when both can be written.</summary>
    public static string? Prepare(LaunchOptions options)
    {
        foreach (var (option, path) in new[] { ("--summary", options.Summary), ("--screenshot", options.Screenshot) })
        {
            if (path is null) continue;
            try
            {
                OutputFile.Prepare(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return $"{option} {LogText.Printable(path, 120)} cannot be written: {LogText.Printable(ex.Message, 200)}";
            }
        }

        return null;
    }
}
