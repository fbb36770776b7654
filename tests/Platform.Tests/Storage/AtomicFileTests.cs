/*
 * Checks that AtomicFile.Write replaces a file's content, creates missing parent folders, and
 * leaves no extra file behind whether it succeeds or fails.
 */
using System.Text;
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Write_ReplacesTheFileAndLeavesNoTemporaryFile()
    {
        using var temp = new TempFolder();
        string path = temp.File("a/b/file.json");

        AtomicFile.Write(path, "old"u8);
        AtomicFile.Write(path, "new"u8);

        Assert.Equal("new", File.ReadAllText(path, Encoding.UTF8));
        Assert.Single(Directory.GetFiles(temp.File("a/b")));
    }

    [Fact]
    public void Write_ThatFails_LeavesTheTargetAndNoTemporaryFile()
    {
        using var temp = new TempFolder();
        string path = temp.File("file.json");
        // A folder at the target path makes the write fail. GetFiles does not list folders, so the
        // final check finds only leftover files.
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, "x"u8));

        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFiles(temp.Path));
    }
}
