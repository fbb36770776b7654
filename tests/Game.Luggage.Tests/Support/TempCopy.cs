namespace Game.Luggage.Tests;

/// <summary>A throw-away copy of the luggage content folder that a test may break.</summary>
internal sealed class TempCopy : IDisposable
{
    public TempCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "luggage-content-" + Guid.NewGuid().ToString("N"));
        Folder = Path.Combine(Root, "luggage");
        Copy(RepoPaths.LuggageContent, Folder);
    }

    /// <summary>A content root holding only the copied "luggage" folder.</summary>
    public string Root { get; }

    public string Folder { get; }

    /// <summary>Replaces <paramref name="find"/> by <paramref name="replace"/> in one file; the text must be there.</summary>
    public void Edit(string relative, string find, string replace)
    {
        string path = Path.Combine(Folder, relative);
        string text = File.ReadAllText(path);
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
