namespace Benchmarks;

/// <summary>Where the repository's content folder is, found by walking up to the solution file.</summary>
internal static class BenchPaths
{
    public static string ContentRoot() => TestSupport.Repository.Content;
}
