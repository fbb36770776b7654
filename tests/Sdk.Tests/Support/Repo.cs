namespace Sdk.Tests.Support;

/// <summary>Paths in the repository, found by walking up to the solution file.</summary>
internal static class Repo
{
    public static string Root => TestSupport.Repository.Root;

    public static string Resources => Path.Combine(Root, "content", "Resources");
}
