/*
 * Checks how SdfAtlasSource chooses between the atlas kept on disk and a new build. Each test asks
 * for characters through Get and then reads LastFromCache, which tells where that last answer came
 * from. The font and its hash are shared, while the folder is new for each test, so the first Get
 * finds no kept atlas.
 */
using Platform.Desktop.UI;

namespace Platform.Desktop.Tests.UI;

public sealed class SdfAtlasSourceTests : IDisposable
{
    private static readonly byte[] Font = File.ReadAllBytes(SdfAtlasTests.FontPath("Fredoka-Regular.ttf"));
    private static readonly byte[] Hash = SdfAtlasCache.HashOf(Font);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sdf-source-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Get_KeepsTheAtlas_UsesItNextTime_AndRebuildsItWhenDamaged()
    {
        var first = new SdfAtlasSource(_folder, SdfParameters.Default);
        first.Get(Font, Hash, SdfAtlasBuilder.BaseCodepoints);
        Assert.False(first.LastFromCache);
        string file = new SdfAtlasCache(_folder).PathFor(Hash, SdfParameters.Default);
        Assert.True(File.Exists(file));

        // A new source has no earlier Get behind it, so the atlas must come from the file. It is
        // asked for a few characters only, yet returns the whole kept set.
        var next = new SdfAtlasSource(_folder, SdfParameters.Default);
        SdfAtlas kept = next.Get(Font, Hash, "Stage 12".Select(c => (int)c));
        Assert.True(next.LastFromCache);
        Assert.True(kept.ContainsAll([.. SdfAtlasBuilder.BaseCodepoints]));

        byte[] damaged = File.ReadAllBytes(file);
        damaged[^20] ^= 0xFF;
        File.WriteAllBytes(file, damaged);
        // The same source is asked again, so this passes only if Get notices the changed file
        // rather than answering from the earlier call.
        next.Get(Font, Hash, SdfAtlasBuilder.BaseCodepoints);
        Assert.False(next.LastFromCache);
        Assert.NotNull(new SdfAtlasCache(_folder).TryLoad(Hash, SdfParameters.Default));
    }

    [Fact]
    public void Get_NewCharacter_BuildsOneAtlasWithTheOldAndTheNew_AndKeepsIt()
    {
        var source = new SdfAtlasSource(_folder, SdfParameters.Default);
        source.Get(Font, Hash, SdfAtlasBuilder.BaseCodepoints);

        // Only the new character is requested; the old ones must be carried over from the kept
        // atlas.
        SdfAtlas grown = source.Get(Font, Hash, ['é']);

        Assert.False(source.LastFromCache);
        Assert.True(grown.Contains('é') && grown.ContainsAll([.. SdfAtlasBuilder.BaseCodepoints]));
        source.Get(Font, Hash, ['é', 'A']);
        Assert.True(source.LastFromCache);
    }

    [Fact]
    public void Get_CacheThatCannotBeWritten_IsReported_AndTheAtlasStillComes()
    {
        Directory.CreateDirectory(_folder);
        // An ordinary file stands where the cache folder should be, so no atlas can be saved under
        // that path.
        string blocked = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocked, "");
        var reports = new List<string>();
        var source = new SdfAtlasSource(blocked, SdfParameters.Default, reports.Add);

        SdfAtlas atlas = source.Get(Font, Hash, ['A']);

        Assert.True(atlas.Contains('A'));
        Assert.Contains(blocked, Assert.Single(reports));
    }
}
