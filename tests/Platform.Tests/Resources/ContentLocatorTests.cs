/*
 * Checks how ContentLocator.Find picks the content folder: an override is used or refused, and
 * without one the parents of the start folders are searched. The folders are built under a
 * temporary root, and the failing search relies on no parent of that root holding
 * content/Resources.
 */
using Platform.Resources;
using TestSupport;

namespace Platform.Tests.Resources;

public class ContentLocatorTests
{
    [Fact]
    public void Find_WalksUpFromTheStartFolders_ToTheContentFolderHoldingResources()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("repo/content/Resources"));
        Directory.CreateDirectory(temp.File("repo/src/App/bin/Debug"));
        Directory.CreateDirectory(temp.File("elsewhere"));

        // The first start folder leads nowhere, so the second is tried: from Debug up through bin,
        // App and src to repo, whose content folder holds Resources.
        string found = ContentLocator.Find(null, [temp.File("elsewhere"), temp.File("repo/src/App/bin/Debug")]);

        Assert.Equal(temp.File("repo/content"), found);
    }

    [Fact]
    public void Find_Override_WinsWhenItHoldsResources_AndIsAnErrorOtherwise()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("repo/content/Resources"));
        Directory.CreateDirectory(temp.File("custom/Resources"));
        Directory.CreateDirectory(temp.File("empty"));

        Assert.Equal(temp.File("custom"), ContentLocator.Find(temp.File("custom"), [temp.File("repo")]));
        // The start folder would lead to repo/content, so the exception shows that a bad override
        // does not fall back to the search.
        var error = Assert.Throws<DirectoryNotFoundException>(() => ContentLocator.Find(temp.File("empty"), [temp.File("repo")]));
        Assert.Contains(ResourceStore.ContentDirVariable, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Find_NothingAbove_SaysWhatToSet()
    {
        using var temp = new TempFolder();

        var error = Assert.Throws<DirectoryNotFoundException>(() => ContentLocator.Find(null, [temp.Path]));
        Assert.Contains(ResourceStore.ContentDirVariable, error.Message, StringComparison.Ordinal);
    }
}
