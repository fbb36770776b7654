/*
 * Checks that integer settings survive reopening, interrupted writes, damaged files and concurrent
 * callers. Tests write through one store, or plant a file first, then open another store on the
 * same path, so that what it reads must have come from disk. The capturing sink shows how problems
 * are reported: a warning for content that cannot be used, an error for a save that fails, and
 * nothing in normal use. xUnit builds a new instance for each test case, so each has its own
 * folder and log, and exact counts of log entries hold.
 */
using Platform.Logging;
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Storage;

public class StoredSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _capture = new();
    private readonly Logger _log = new();

    public StoredSettingsTests()
    {
        _log.AddSink(_capture);
    }

    /// <summary>
    /// The data folder is not created with the temp folder: tests that plant a file must create it
    /// first, while the others leave that to the store's first save.
    /// </summary>
    private string SettingsPath => _folder.File("data/settings.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SetInt_WritesJsonObjectThatANewStoreReadsBack()
    {
        var store = new StoredSettings(SettingsPath, _log);
        store.SetInt("Stage_Level", 3);
        store.SetInt("isVibe", 1);
        store.SetInt("Stage_Level", 4);

        // Setting a key again replaces its value in place: Stage_Level becomes 4 but stays ahead
        // of isVibe. The exact text also fixes the compact format without spaces.
        Assert.Equal("{\"Stage_Level\":4,\"isVibe\":1}", File.ReadAllText(SettingsPath));
        var reopened = new StoredSettings(SettingsPath, _log);
        Assert.Equal(4, reopened.GetInt("Stage_Level"));
        // The default of 7 differs from the stored 1, so a lost key could not pass unnoticed.
        Assert.Equal(1, reopened.GetInt("isVibe", 7));
        Assert.Empty(_capture.Entries);
    }

    [Fact]
    public void EngineWithoutADataDirectory_KeepsSettingsInMemoryOnly()
    {
        var engine = new Engine();
        engine.Settings.SetInt("Stage_Level", 3);
        engine.Settings.DeleteKey("missing");
        Assert.Null(engine.Settings.FilePath);
        Assert.Equal(3, engine.Settings.GetInt("Stage_Level"));
        // A separate in-memory store does not see the engine's value, so such stores share no
        // state.
        Assert.False(StoredSettings.InMemory(_log).HasKey("Stage_Level"));
    }

    [Fact]
    public void Keys_AreCaseSensitive_AndMissingKeysGiveTheDefault()
    {
        var store = new StoredSettings(SettingsPath, _log);
        store.SetInt("Stage_Level", 3);

        Assert.False(store.HasKey("stage_level"));
        Assert.Equal(0, store.GetInt("stage_level"));
        Assert.Equal(1, store.GetInt("stage_level", 1));
        Assert.False(File.Exists(SettingsPath + ".corrupt-1"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_ArePersisted()
    {
        var store = new StoredSettings(SettingsPath, _log);
        store.SetInt("a", 1);
        store.SetInt("b", 2);

        store.DeleteKey("a");
        // Each check opens a fresh store, because the first one would answer from memory even if
        // the deletion had not been saved.
        Assert.False(new StoredSettings(SettingsPath, _log).HasKey("a"));
        Assert.True(new StoredSettings(SettingsPath, _log).HasKey("b"));

        store.DeleteAll();
        // Deleting everything leaves an empty JSON object on disk rather than removing the file.
        Assert.Equal("{}", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void Open_AfterCrashMidWrite_KeepsTheOldFileAndCleansTheLeftover()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.WriteAllText(SettingsPath, "{\"Stage_Level\":5}");
        // The leftover copies the form of a temporary file: the settings path, a hexadecimal part
        // and the suffix that AtomicFile uses. Its content is cut off, as after a crash before the
        // rename.
        string leftover = SettingsPath + ".0123456789abcdef" + AtomicFile.TempSuffix;
        File.WriteAllText(leftover, "{\"Stage_Lev");

        var store = new StoredSettings(SettingsPath, _log);

        Assert.Equal(5, store.GetInt("Stage_Level"));
        Assert.False(File.Exists(leftover));
        store.SetInt("Stage_Level", 6);
        Assert.Equal(6, new StoredSettings(SettingsPath, _log).GetInt("Stage_Level"));
        // After another save the settings file is alone in its folder, so neither the old leftover
        // nor a new temporary file remains.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SettingsPath)!));
        Assert.Empty(_capture.Entries);
    }

    /// <summary>
    /// The cases are a truncated object, an empty file, NUL characters, a root that is not an
    /// object, text after the object and a trailing comma. The last two hold a readable "a", yet
    /// the store must not keep it: a damaged file is rejected as a whole.
    /// </summary>
    [Theory]
    [InlineData("{\"Stage_Level\":3,\"isV")]
    [InlineData("")]
    [InlineData("\0\0\0\0\0\0")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"a\":1} trailing")]
    [InlineData("{\"a\":1,}")]
    public void Open_CorruptFile_IsKeptAsideWithOneWarningAndStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.WriteAllText(SettingsPath, content);

        var store = new StoredSettings(SettingsPath, _log);

        Assert.False(store.HasKey("Stage_Level"));
        Assert.False(store.HasKey("a"));
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".corrupt-1"));
        // The file is moved, not copied, so the path is free until the next save.
        Assert.False(File.Exists(SettingsPath));
        LogEntry warning = Assert.Single(_capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("settings.json.corrupt-1", warning.Message, StringComparison.Ordinal);

        store.SetInt("Stage_Level", 2);
        Assert.Equal(2, new StoredSettings(SettingsPath, _log).GetInt("Stage_Level"));
        // Saving new settings leaves the copy set aside untouched.
        Assert.Equal(content, File.ReadAllText(SettingsPath + ".corrupt-1"));
    }

    [Fact]
    public void Open_SecondCorruptFile_NeverOverwritesTheEarlierAsideCopy()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.WriteAllText(SettingsPath, "first garbage");
        _ = new StoredSettings(SettingsPath, _log);
        // The first open moved the file away, so this creates a new damaged one, and the next free
        // number, 2, has to be used for it.
        File.WriteAllText(SettingsPath, "second garbage");

        _ = new StoredSettings(SettingsPath, _log);

        Assert.Equal("first garbage", File.ReadAllText(SettingsPath + ".corrupt-1"));
        Assert.Equal("second garbage", File.ReadAllText(SettingsPath + ".corrupt-2"));
        Assert.Equal(2, _capture.Count(LogLevel.Warning));
    }

    [Fact]
    public void Open_NonIntegerValues_AreSkippedWithAWarningEach_AndTheRestIsKept()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        // Only "Stage_Level" and "isVibe" are 32-bit integers; 3000000000 is a whole number but
        // exceeds the int maximum of 2147483647.
        File.WriteAllText(SettingsPath, "{\"Stage_Level\":3,\"name\":\"x\",\"ratio\":1.5,\"on\":true,\"big\":3000000000,\"isVibe\":-1}");

        var store = new StoredSettings(SettingsPath, _log);

        Assert.Equal(3, store.GetInt("Stage_Level"));
        Assert.Equal(-1, store.GetInt("isVibe"));
        Assert.False(store.HasKey("ratio"));
        // Splitting at the quote marks makes element 1 the text between the first pair, the key
        // each warning names. The expected list also requires one warning per bad key, in file
        // order.
        Assert.Equal(["name", "ratio", "on", "big"], _capture.Entries.Select(e => e.Message.Split('"')[1]));
        Assert.All(_capture.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.False(File.Exists(SettingsPath + ".corrupt-1"));
    }

    [Fact]
    public void SetInt_WhenTheFileCannotBeReplaced_LogsAnErrorAndKeepsTheValueInMemory()
    {
        var store = new StoredSettings(SettingsPath, _log);
        Directory.CreateDirectory(SettingsPath); // A folder where the file should be: the rename must fail.

        store.SetInt("Stage_Level", 9);

        Assert.Equal(9, store.GetInt("Stage_Level"));
        Assert.True(_capture.Contains("could not be saved", LogLevel.Error));
        // GetFiles leaves out folders, so the one blocking the path does not count; an empty
        // result means the failed save removed its temporary file.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SettingsPath)!));
    }

    [Fact]
    public void SetInt_FromManyThreads_LeavesAFileWithEveryKey()
    {
        var store = new StoredSettings(SettingsPath, _log);

        Parallel.For(0, 64, i => store.SetInt("key" + i, i));

        var reopened = new StoredSettings(SettingsPath, _log);
        // The default of -1 matters for key0, whose stored value is 0: with the usual default of
        // 0, its loss would go unseen.
        Assert.All(Enumerable.Range(0, 64), i => Assert.Equal(i, reopened.GetInt("key" + i, -1)));
        Assert.Empty(_capture.Entries);
    }
}
