namespace TestSupport;

/// <summary>Folders of the repository, found by walking up from the test binary to the solution file.</summary>
public static class Repository
{
    /// <summary>The name of the file that marks the repository's root.</summary>
    public const string Marker = "Tidewell.slnx";

    /// <summary>The repository's root folder. Throws <see cref="DirectoryNotFoundException"/> when no solution file is above the binary.</summary>
    public static string Root => LazyRoot.Value;

    /// <summary>The <c>content</c> folder.</summary>
    public static string Content => System.IO.Path.Combine(Root, "content");

    private static readonly Lazy<string> LazyRoot = new(Find);

    /// <summary>A path inside the repository, given as parts below its root.</summary>
    public static string Path(params string[] parts) => System.IO.Path.Combine([Root, .. parts]);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, Marker)))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"The repository root ({Marker}) was not found above {AppContext.BaseDirectory}.");
    }
}
