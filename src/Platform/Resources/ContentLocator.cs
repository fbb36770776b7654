namespace Platform.Resources;

/// <summary>Finds the content folder: the folder named "content" that holds "Resources".</summary>
public static class ContentLocator
{
    /// <summary>
    /// <paramref name="overrideDir"/> when given (it must hold "Resources"), else the first "content" folder holding
    /// "Resources" in one of the start folders or their ancestors, tried in order. Returns the full path.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">The override holds no "Resources", or no content folder was found.</exception>
    public static string Find(string? overrideDir, IEnumerable<string> startFolders)
    {
        ArgumentNullException.ThrowIfNull(startFolders);
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            string chosen = Path.GetFullPath(overrideDir);
            return Directory.Exists(Path.Combine(chosen, "Resources"))
                ? chosen
                : throw new DirectoryNotFoundException($"{ResourceStore.ContentDirVariable} names \"{chosen}\", which holds no Resources folder.");
        }

        var looked = new List<string>();
        foreach (string start in startFolders)
        {
            looked.Add(Path.GetFullPath(start));
            for (DirectoryInfo? folder = new(Path.GetFullPath(start)); folder is not null; folder = folder.Parent)
            {
                string content = Path.Combine(folder.FullName, "content");
                if (Directory.Exists(Path.Combine(content, "Resources")))
                {
                    return content;
                }
            }
        }

        throw new DirectoryNotFoundException(
            $"No content/Resources folder was found in or above {string.Join(" or ", looked.Select(f => $"\"{f}\""))}; set {ResourceStore.ContentDirVariable}.");
    }
}
