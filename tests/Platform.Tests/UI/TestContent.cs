namespace Platform.Tests.UI;

/// <summary>The repository's content folder, found by walking up to the solution file.</summary>
internal static class TestContent
{
    public static string Root => TestSupport.Repository.Content;

    public static string Font(string file) => Path.Combine(Root, "fonts", file);
}
