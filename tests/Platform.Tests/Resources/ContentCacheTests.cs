/*
 * Follows one folder through ContentCache, counting how often the loader really runs. The steps
 * build on each other: the expected count goes 1, 2, 4, 6 as the test repeats a request, asks for
 * another variant, changes files and finally breaks one.
 */
using Platform.Resources;
using TestSupport;

namespace Platform.Tests.Resources;

public class ContentCacheTests
{
    /// <summary>
    /// Records compare by value, so two separate loads of the same text would be equal. The test
    /// uses Same and NotSame to tell a cached object from a reloaded one.
    /// </summary>
    private sealed record Read(string Text);

    [Fact]
    public void Get_ReadsAFolderOnce_UntilAFileUnderItChanges_AndKeepsNoFailedLoad()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("game/stages"));
        File.WriteAllText(temp.File("game/stages/1.json"), "one");
        int reads = 0;
        Read Load(string folder)
        {
            reads++;
            string text = File.ReadAllText(Path.Combine(folder, "stages", "1.json"));
            return text == "broken" ? throw new ContentException("Test", [new ContentError("stages/1.json", 1, "", "is broken")]) : new Read(text);
        }

        var first = ContentCache.Get(temp.File("game"), Load);
        Assert.Same(first, ContentCache.Get(temp.File("game"), Load));
        Assert.Equal(1, reads);
        // Another check of the same folder is kept apart.
        Assert.NotSame(first, ContentCache.Get(temp.File("game"), Load, variant: 2));
        Assert.Equal(2, reads);

        File.WriteAllText(temp.File("game/stages/1.json"), "changed");
        Assert.Equal("changed", ContentCache.Get(temp.File("game"), Load).Text);
        // The loader never opens this file, yet adding it makes the next Get load again, as read
        // 4.
        File.WriteAllText(temp.File("game/stages/2.json"), "a new file");
        ContentCache.Get(temp.File("game"), Load);
        Assert.Equal(4, reads);

        File.WriteAllText(temp.File("game/stages/1.json"), "broken");
        Assert.Throws<ContentException>(() => ContentCache.Get(temp.File("game"), Load));
        Assert.Throws<ContentException>(() => ContentCache.Get(temp.File("game"), Load));
        // Both failed calls ran the loader, reads 5 and 6, so the exception was not cached.
        Assert.Equal(6, reads);
    }
}
