using Platform.Resources;
using Platform.Storage;

namespace App;

/// <summary>
/// What a window's launch starts before its command line is parsed (the parser is compiled on first use, and the
/// main thread has nothing else to do meanwhile): the simulated services' settings, the start scene's content and
/// the font atlases read on the thread pool, and the recording of the last start compiled on another core. The arguments are only
/// looked at here, not checked: a launch that may not open a window (headless, the bench, help, a replay, which
/// decides its own scene) or whose scene or data directory is not given plainly starts nothing, and the run does
/// it all as before. A guess that turns out wrong costs only the work; the run reads what it needs itself.
/// </summary>
internal static class EarlyStart
{
    private static readonly string[] NotAWindow = ["--headless", "--bench", "--replay", "--help", "-h", "-?", "/?", "/h"];

    private static readonly string[] StartScenes =
        [Velmora.SplashScene.Name, Game.Food.FoodScene.Name, Game.Luggage.Builders.LuggageScene.Name, ShowcaseScene.Name];

    /// <summary>Starts what <paramref name="args"/> plainly ask for; returns at once.</summary>
    public static void Begin(IReadOnlyList<string> args)
    {
        if (!Plain(args, out string scene, out string? dataDir)) return;
        string contentRoot;
        try
        {
            contentRoot = ResourceStore.FindContentRoot();
        }
        catch (Exception ex) when (ex is DirectoryNotFoundException or IOException or UnauthorizedAccessException)
        {
            return;
        }

        SimulatedOutside.ReadAside(contentRoot);
        StartupPreload.Begin(scene, contentRoot);
        if (ExistingDataDirectory(dataDir) is not { } folder) return;
        StartupJitProfile.Start(folder, scene);
        StartupPreload.Fonts(contentRoot, folder);
    }

    // The scene (the build's first, the splash, when none is named) and the data directory given, when every
    // argument that names them is plain.
    private static bool Plain(IReadOnlyList<string> args, out string scene, out string? dataDir)
    {
        scene = Velmora.SplashScene.Name;
        dataDir = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (NotAWindow.Contains(arg, StringComparer.Ordinal)) return false;
            bool named = arg is "--scene" or "--data-dir";
            if (!named && (arg.StartsWith("--scene", StringComparison.Ordinal) || arg.StartsWith("--data-dir", StringComparison.Ordinal))) return false;
            if (!named) continue;
            if (i + 1 >= args.Count) return false;
            string value = args[++i];
            if (arg == "--scene") scene = value;
            else dataDir = value;
        }
        return StartScenes.Contains(scene, StringComparer.Ordinal);
    }

    // The run creates a missing folder given by --data-dir only after checking its options; the default one it
    // creates in any case.
    private static string? ExistingDataDirectory(string? given)
    {
        try
        {
            if (given is null) return DataDirectory.Resolve(null, AppSession.AppName);
            string full = Path.GetFullPath(given);
            return Directory.Exists(full) ? full : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
