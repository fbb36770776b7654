namespace Sdk.Tests.Support;

/// <summary>Paths in the repository, found by walking up to the solution file.</summary>
internal static class Repo
{
    public static string Root { get; } = Find();

    public static string Resources => Path.Combine(Root, "content", "Resources");

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tidewell.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Tidewell.slnx was not found above the test binaries.");
    }
}
