namespace Benchmarks;

/// <summary>Where the repository's content folder is, found by walking up to the solution file.</summary>
internal static class BenchPaths
{
    public static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tidewell.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository root (Tidewell.slnx) was not found above the benchmark.");
    }
}
