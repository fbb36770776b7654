/*
 * Exercises ResourceStore on real files in a temporary folder: typed loading, sharing of loaded
 * objects, folder searches, malformed files, and paths or links that leave the store. xUnit
 * creates a new instance of the class for each test case, so the constructor's files, store and
 * captured log start fresh, and a test may change a loaded object or add files without affecting
 * another. The captured log matters as much as the return values, since it separates a silent null
 * from a reported error.
 */
using Platform.Logging;
using Platform.Resources;
using TestSupport;

namespace Platform.Tests.Resources;

public class ResourceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _capture = new();
    private readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        // The comment and the trailing commas are part of the test, as strict JSON forbids both.
        // The curve's second key leaves out its tangents to exercise their defaults.
        _folder.Write("Resources/Settings.json", """
            {
              // Written by hand, like the real settings asset.
              "$type": "TestSettings",
              "Name": "main",
              "Count": 3,
              "Mode": "Fast",
              "Values": [1, 2, 3,],
              "Scale": 2.5,
              "Curve": { "Keys": [ { "Time": 0, "Value": 0, "InTangent": 0, "OutTangent": 1 }, { "Time": 1, "Value": 1 } ] },
            }
            """);
        _folder.Write("Resources/Numbered.json", """{ "$type": "TestSettings", "Mode": 1 }""");
        // Shares its name with the Stages folder, so loading "Stages" as a folder must return this
        // file as well as the folder's contents.
        _folder.Write("Resources/Stages.json", """{ "$type": "TestStage", "Index": 0 }""");
        _folder.Write("Resources/Stages/Stage2.json", """{ "$type": "TestStage", "Index": 2 }""");
        _folder.Write("Resources/Stages/Stage1.json", """{ "$type": "TestStage", "Index": 1 }""");
        _folder.Write("Resources/Stages/Nested/Stage3.json", """{ "$type": "TestStage", "Index": 3 }""");
        _folder.Write("Resources/Stages/Notes.txt", "not a resource");
        // Has no $type, so it must not be returned as a stage, and its Index of 9 must not show up
        // in the searches.
        _folder.Write("Resources/Stages/Untyped.json", """{ "Index": 9 }""");
        _folder.Write("Resources/Stages/Settings.json", """{ "$type": "TestSettings", "Name": "stage settings" }""");
        var log = new Logger();
        log.AddSink(_capture);
        _store = new ResourceStore(_folder.File("Resources"), log);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Load_ReadsFieldsPropertiesEnumsListsAndCurves_WithCommentsAndTrailingCommas()
    {
        TestSettings? settings = _store.Load<TestSettings>("Settings");

        Assert.NotNull(settings);
        Assert.Equal(("main", 3, TestMode.Fast, 2.5f), (settings.Name, settings.Count, settings.Mode, settings.Scale));
        Assert.Equal([1, 2, 3], settings.Values);
        // Cubic Hermite at the midpoint: the end value 1 contributes 0.5 and the first key's out
        // tangent of 1 contributes 0.125. The missing in tangent counts as 0, giving 0.625.
        Assert.Equal(0.625f, settings.Curve!.Evaluate(0.5f), 5);
        Assert.Equal(TestMode.Fast, _store.Load<TestSettings>("Numbered")!.Mode);
        Assert.Empty(_capture.Entries);
    }

    [Fact]
    public void Load_WrongTypeMissingFileOrNoType_GivesNull()
    {
        Assert.Null(_store.Load<TestStage>("Settings"));
        Assert.Null(_store.Load<TestStage>("Missing"));
        Assert.Null(_store.Load<TestStage>("Stages/Untyped"));
        Assert.Null(_store.Load<TestStage>("Stages/Notes"));
        // A null for these reasons is an ordinary answer and logs nothing, unlike a malformed
        // file.
        Assert.Empty(_capture.Entries);
    }

    [Fact]
    public void Load_SamePathTwice_GivesTheSameObject_SoChangesAreShared()
    {
        TestSettings first = _store.Load<TestSettings>("Settings")!;
        // Changes the loaded object itself. The last assertion sees [2, 3] only if the store hands
        // out this same object and does not read the file again.
        first.Values.RemoveAt(0);

        Assert.Same(first, _store.Load<TestSettings>("./Settings"));
        Assert.Same(first, _store.LoadAll<TestSettings>("Settings").Single());
        Assert.Equal([2, 3], _store.Load<TestSettings>("Settings")!.Values);
    }

    [Fact]
    public void LoadAll_Folder_TakesTheFileOfThatNameAndEverythingBelow_InOrdinalPathOrder()
    {
        // Ordinal order compares character codes: "Stages" is a prefix of the others and comes
        // first, and "N" sorts before "S", which puts Nested/Stage3 ahead of Stage1. The indexes
        // are therefore 0, 3, 1, 2.
        Assert.Equal(["Stages", "Stages/Nested/Stage3", "Stages/Stage1", "Stages/Stage2"], _store.LoadAllPaths<TestStage>("Stages"));
        Assert.Equal([0, 3, 1, 2], _store.LoadAll<TestStage>("Stages/").Select(s => s.Index));
        Assert.Equal(["Stages/Settings"], _store.LoadAllPaths<TestSettings>("Stages"));
        Assert.Empty(_store.LoadAll<TestStage>("Nothing"));
    }

    [Fact]
    public void LoadAll_EmptyPath_SearchesTheWholeStore()
    {
        Assert.Equal(["Numbered", "Settings", "Stages/Settings"], _store.LoadAllPaths<TestSettings>(""));
        Assert.Equal(4, _store.LoadAll<TestStage>("").Count);
    }

    [Fact]
    public void Load_MalformedFile_LogsOneErrorNamingFileAndPosition_AndIsSkipped()
    {
        // The value is missing after "Index", on the third line of the text, which is the position
        // the log must name.
        _folder.Write("Resources/Stages/Broken.json", "{\n  \"$type\": \"TestStage\",\n  \"Index\": ,\n}");
        // Valid JSON whose value does not fit the int property, so it fails when converted and not
        // when parsed.
        _folder.Write("Resources/WrongShape.json", """{ "$type": "TestStage", "Index": "three" }""");

        Assert.Null(_store.Load<TestStage>("Stages/Broken"));
        LogEntry error = Assert.Single(_capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("Stages/Broken.json", error.Message, StringComparison.Ordinal);
        Assert.Contains("line 3", error.Message, StringComparison.Ordinal);

        // Drops the error from the single load, so the count below belongs to LoadAll alone: one
        // for Broken, reported again, and one for WrongShape.
        _capture.Clear();
        Assert.Equal(4, _store.LoadAll<TestStage>("").Count);
        Assert.Equal(2, _capture.Count(LogLevel.Error));
        Assert.True(_capture.Contains("WrongShape.json", LogLevel.Error));
    }

    /// <summary>
    /// The rule is stricter than staying inside the store: "Stages/../Settings" would end at an
    /// existing file and is still refused, as are backslashes, a NUL and a text direction override.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("Stages/../Settings")]
    [InlineData("\\etc\\passwd")]
    [InlineData("Stages\\Stage1")]
    [InlineData("Stages/\0Stage1")]
    [InlineData("Stages/\u202EStage1")]
    public void Load_PathThatTriesToEscapeOrIsMalformed_IsRefusedNamingThePath(string path)
    {
        var load = Assert.ThrowsAny<ArgumentException>(() => _store.Load<TestStage>(path));
        var loadAll = Assert.ThrowsAny<ArgumentException>(() => _store.LoadAll<TestStage>(path));

        // The path may hold control characters, so the message is expected to show its printable
        // form and not the raw text.
        string shown = LogText.Printable(path);
        Assert.Contains(shown, load.Message, StringComparison.Ordinal);
        Assert.Contains(shown, loadAll.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Load_SymbolicLinksLeadingOutside_AreRefused_AndLoadAllSkipsThemWithAWarning()
    {
        _folder.Write("Outside/Secret.json", """{ "$type": "TestStage", "Index": 66 }""");
        Directory.CreateSymbolicLink(_folder.File("Resources/Escape"), _folder.File("Outside"));
        // A relative target resolves from the link's own folder, Resources/Stages, so two steps up
        // reach the folder beside Resources.
        File.CreateSymbolicLink(_folder.File("Resources/Stages/Evil.json"), "../../Outside/Secret.json");

        Assert.Throws<ArgumentException>(() => _store.Load<TestStage>("Escape/Secret"));
        Assert.Throws<ArgumentException>(() => _store.Load<TestStage>("Stages/Evil"));
        // A link named directly by the caller throws, while one met during a search is skipped.
        Assert.Throws<ArgumentException>(() => _store.LoadAll<TestStage>("Escape"));

        Assert.DoesNotContain(66, _store.LoadAll<TestStage>("").Select(s => s.Index));
        // One warning each for Escape and Evil, both from the search of the whole store; the
        // refused calls above add none.
        Assert.Equal(2, _capture.Count(LogLevel.Warning));
    }

    [Fact]
    public void Load_SymbolicLinkStayingInside_IsFollowed()
    {
        Directory.CreateSymbolicLink(_folder.File("Resources/Alias"), "Stages/Nested");
        File.CreateSymbolicLink(_folder.File("Resources/Shortcut.json"), _folder.File("Resources/Stages/Stage1.json"));

        Assert.Equal(3, _store.Load<TestStage>("Alias/Stage3")!.Index);
        Assert.Equal(1, _store.Load<TestStage>("Shortcut")!.Index);
        // A file reached through a link is listed under the link's path, in addition to its real
        // one.
        Assert.Contains("Alias/Stage3", _store.LoadAllPaths<TestStage>(""));
        Assert.Empty(_capture.Entries);
    }

    [Fact]
    public void Store_OverMissingFolder_IsEmpty()
    {
        var store = new ResourceStore(_folder.File("Nowhere"), new Logger());

        Assert.Null(store.Load<TestStage>("Stages"));
        Assert.Empty(store.LoadAll<TestStage>(""));
    }
}
