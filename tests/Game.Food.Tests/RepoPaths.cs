/*
 * Walks up from the test binary's folder to the nearest ancestor that holds Tidewell.slnx and
 * derives the content folders from it. The walk runs once, when Root is initialised, and throws if
 * it passes the drive's root without a match.
 */
namespace Game.Food.Tests;

/// <summary>Finds folders of the repository from the test binary.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    public static string FoodContent => Path.Combine(Content, "food");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tidewell.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Tidewell.slnx) was not found above the test binary.");
    }
}
