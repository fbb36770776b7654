namespace Platform.Tests.UI;

/// <summary>The repository's content folder, found by walking up to the solution file.</summary>
internal static class TestContent
{
    public static string Root { get; } = Find();

    public static string Font(string file) => Path.Combine(Root, "fonts", file);

    private static string Find()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tidewell.slnx"))) return Path.Combine(dir.FullName, "content");
        }

        throw new DirectoryNotFoundException("No Tidewell.slnx above the test folder.");
    }
}
