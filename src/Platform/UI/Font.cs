using Platform.Resources;

namespace Platform.UI;

/// <summary>
/// A font, named for people and found by its file name under the content folder's "fonts" folder. Immutable.
/// </summary>
/// <param name="Name">The family and weight, e.g. "Fredoka SemiBold".</param>
/// <param name="Path">The TrueType file, relative to content/fonts, "/"-separated.</param>
public sealed record Font(string Name, string Path)
{
    /// <summary>Rounded, friendly body text: Fredoka Regular (the default of <see cref="Text.Font"/>).</summary>
    public static Font Default { get; } = new("Fredoka", "Fredoka-Regular.ttf");

    /// <summary>Titles and buttons: Fredoka SemiBold.</summary>
    public static Font Title { get; } = new("Fredoka SemiBold", "Fredoka-SemiBold.ttf");

    /// <summary>Plain text with wide character coverage (inspectors, log lines): DejaVu Sans.</summary>
    public static Font Plain { get; } = new("DejaVu Sans", "DejaVuSans.ttf");

    /// <summary>The font file's full path under <paramref name="contentRoot"/>.</summary>
    /// <exception cref="ArgumentException">The path is absolute, climbs out of the fonts folder or holds a control character.</exception>
    public string FullPath(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        string relative = ResourcePath.Normalize(Path, allowEmpty: false);
        return System.IO.Path.Combine(contentRoot, "fonts", relative.Replace('/', System.IO.Path.DirectorySeparatorChar));
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
