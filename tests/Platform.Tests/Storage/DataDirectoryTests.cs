/*
 * Checks the order in which DataDirectory.Resolve picks a folder: the explicit one, then
 * XDG_DATA_HOME, then HOME. The variables come from a lookup function passed in, so the results do
 * not depend on the machine's own environment.
 */
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Storage;

public class DataDirectoryTests
{
    [Fact]
    public void Resolve_ExplicitFolderWins_AndIsCreated()
    {
        using var temp = new TempFolder();
        string chosen = temp.File("given/data");

        string result = DataDirectory.Resolve(chosen, "tidewell", Environment(("XDG_DATA_HOME", temp.File("xdg")), ("HOME", temp.Path)));

        Assert.Equal(chosen, result);
        Assert.True(Directory.Exists(chosen));
    }

    [Theory]
    [InlineData("absolute", "xdg/tidewell")]
    [InlineData("relative", "home/.local/share/tidewell")]
    [InlineData("empty", "home/.local/share/tidewell")]
    [InlineData("unset", "home/.local/share/tidewell")]
    public void Resolve_WithoutExplicitFolder_UsesAbsoluteXdgDataHomeElseHome(string xdgKind, string expected)
    {
        using var temp = new TempFolder();
        // Only an absolute XDG_DATA_HOME counts. A relative or empty value is treated like an
        // unset one and gives way to .local/share under HOME.
        string? xdg = xdgKind switch
        {
            "absolute" => temp.File("xdg"),
            "relative" => "relative/xdg",
            "empty" => "",
            _ => null,
        };

        string result = DataDirectory.Resolve(null, "tidewell", Environment(("XDG_DATA_HOME", xdg), ("HOME", temp.File("home"))));

        Assert.Equal(temp.File(expected), result);
        Assert.True(Directory.Exists(result));
    }

    [Fact]
    public void Resolve_WithNoHomeAndNoXdg_Throws()
    {
        // An empty HOME counts as missing, and XDG_DATA_HOME is not listed, so no base folder
        // remains.
        Assert.Throws<InvalidOperationException>(() => DataDirectory.Resolve(null, "tidewell", Environment(("HOME", ""))));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void Resolve_AppNameThatIsNotAPlainFolderName_IsRefused(string appName)
    {
        using var temp = new TempFolder();
        // HOME is usable here, so the name alone causes the refusal.
        Assert.ThrowsAny<ArgumentException>(() => DataDirectory.Resolve(null, appName, Environment(("HOME", temp.Path))));
    }

    /// <summary>
    /// For a name not in the list, FirstOrDefault gives a default tuple whose Value is null, which
    /// stands for an unset variable.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string? Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;
}
