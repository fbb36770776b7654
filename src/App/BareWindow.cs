using Platform.Desktop;
using Raylib_cs;

namespace App;

/// <summary>The yardstick for start-up time: opens a window, draws one frame and closes, with nothing else loaded.</summary>
public static class BareWindow
{
    /// <summary>The one argument that runs it.</summary>
    public const string Flag = "--bench-bare";

    /// <summary>Runs it; exit code 2 without a display.</summary>
    public static int Run()
    {
        if (DesktopWindow.DisplayProblem(Environment.GetEnvironmentVariable) is not null) return 2;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.DrawText("bare", 20, 20, 40, Color.DarkGray);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
