/*
 * Checks that output lands in the place a path really leads to, whether that is a link's target, a
 * pipe or a device. Each write follows the same order, Prepare and then Write, and Prepare alone
 * reports a path that cannot be written.
 */
using TestSupport;
using System.Text;
using Platform.Storage;
using Platform.Tests.Support;

namespace Platform.Tests.Storage;

public class OutputFileTests
{
    [Fact]
    public void ALink_IsFollowed_AndItsTargetReplaced_TheLinkStays()
    {
        using var temp = new TempFolder();
        string target = temp.Write("real/summary.json", "old");
        string link = temp.File("summary.json");
        File.CreateSymbolicLink(link, target);

        OutputFile.Prepare(link);
        OutputFile.Write(link, "new"u8);

        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        // A single entry shows that no temporary file stays beside the replaced target.
        Assert.Single(Directory.GetFiles(temp.File("real")));
    }

    [Fact]
    public async Task AFifo_IsWrittenDirectly_NeverReplaced()
    {
        using var temp = new TempFolder();
        string pipe = temp.File("out.pipe");
        SpecialFiles.Fifo(pipe);
        // The reader needs a thread of its own: opening a FIFO blocks until the other end is
        // opened too.
        var reader = Task.Run(() => File.ReadAllText(pipe));

        OutputFile.Prepare(pipe);
        OutputFile.Write(pipe, "through the pipe"u8);

        Assert.Equal("through the pipe", await reader.WaitAsync(TimeSpan.FromSeconds(10)));
        // Had a new file been renamed over the pipe, the kind would now be Regular.
        Assert.Equal(FileKind.Special, FileKinds.Of(pipe));
    }

    [Fact]
    public void ADevice_IsWrittenDirectly()
    {
        OutputFile.Prepare("/dev/null");
        OutputFile.Write("/dev/null", Encoding.UTF8.GetBytes("nothing"));

        Assert.Equal(FileKind.Special, FileKinds.Of("/dev/null"));
    }

    [Fact]
    public void Prepare_CreatesTheFolder_AndRefusesWhatCannotBeWritten()
    {
        using var temp = new TempFolder();
        string file = temp.Write("plain.txt", "x");

        OutputFile.Prepare(temp.File("new/folder/shot.png"));

        Assert.True(Directory.Exists(temp.File("new/folder")));
        Assert.Empty(Directory.GetFileSystemEntries(temp.File("new/folder")));
        Assert.ThrowsAny<IOException>(() => OutputFile.Prepare(temp.Path));
        // The parent here is a regular file, so no folder can be created for the output.
        Assert.ThrowsAny<IOException>(() => OutputFile.Prepare(Path.Combine(file, "under-a-file.json")));
    }
}
