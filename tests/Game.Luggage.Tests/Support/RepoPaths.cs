namespace Game.Luggage.Tests;

/// <summary>Finds folders of the repository from the test binary.</summary>
internal static class RepoPaths
{
    public static string Root => TestSupport.Repository.Root;

    public static string Content => Path.Combine(Root, "content");

    public static string LuggageContent => Path.Combine(Content, "luggage");
}
