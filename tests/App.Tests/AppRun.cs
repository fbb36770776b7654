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

    /// <summary>An environment without a display.</summary>
    public static string? NoDisplay(string name) => null;

    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
