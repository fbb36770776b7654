/*
 * Runs real windows on the test display to check two things about text: steady frames allocate no
 * managed memory, and the font atlas is kept between runs. Each test builds a small scene in a
 * HeadlessHost and draws it through DesktopWindow. The atlas test calls Show repeatedly; each call
 * makes a new host and window, and the test looks at the cache file under the shared data folder
 * in between.
 */
using System.Numerics;
using App.Tests;
using Platform.Desktop.UI;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Desktop.Tests.UI;

[Collection(WindowCollection.Name)]
public sealed class UiFontWindowTests : IDisposable
{
    private readonly XvfbDisplay _display;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "ui-font-tests-" + Guid.NewGuid().ToString("N"));

    public UiFontWindowTests(XvfbDisplay display) => _display = display;

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [SkippableFact]
    public void SteadyWindowFrames_WithTextAndTheInspectorShown_AllocateNothing()
    {
        Skip.If(_display.Display is null, _display.SkipReason);
        // Must come before the window is opened, since the native side reads the variable then.
        NativeEnvironment.Set("DISPLAY", _display.Display!);
        var host = Host(dataDirectory: null);
        host.Load("frames", scene => Build(scene, "Stage 12  ·  $ 330  ×2"));
        host.Engine.Events.Add("analytics", 1.5, "Try {\"Stage\":\"Stage 001\"}");
        host.Script.At(1).Key(Key.F3);
        using var window = new DesktopWindow(host.Engine, new RaylibInputBackend(), audio: null);
        // Warm-up: the scripted F3 opens the inspector, and first-time work is done before the
        // measuring starts.
        for (int i = 0; i < 20; i++) window.RunFrame();
        Assert.True(window.Renderer.Overlays.OfType<EventInspectorOverlay>().Single().Visible);

        // The counter covers this thread alone, the one that runs the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) window.RunFrame();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [SkippableFact]
    public void FontAtlas_IsKeptInTheDataDirectory_ReusedNextTime_RebuiltWhenDamaged_AndGrowsForNewCharacters()
    {
        Skip.If(_display.Display is null, _display.SkipReason);
        NativeEnvironment.Set("DISPLAY", _display.Display!);
        byte[] hash = SdfAtlasCache.HashOf(File.ReadAllBytes(SdfAtlasTests.FontPath(Font.Default.Path)));
        // The folder, hash and parameters must match what the window uses, or the loads below find
        // nothing.
        var cache = new SdfAtlasCache(Path.Combine(_data, "cache", "fonts"));
        string file = cache.PathFor(hash, SdfParameters.Default);

        Show("Café €5");
        SdfAtlas? kept = cache.TryLoad(hash, SdfParameters.Default);
        Assert.NotNull(kept);
        Assert.True(kept.Contains('é'), "the atlas was not grown for a character outside its first set");
        Assert.True(kept.ContainsAll([.. SdfAtlasBuilder.BaseCodepoints]));

        DateTime written = File.GetLastWriteTimeUtc(file);
        Show("Café €5");
        // An unchanged write time shows that the second run found all it needed in the file and
        // did not save again.
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));

        byte[] damaged = File.ReadAllBytes(file);
        damaged[^20] ^= 0xFF;
        File.WriteAllBytes(file, damaged);
        Show("Café");
        // A missing atlas makes the condition null, which Assert.True also counts as a failure.
        Assert.True(cache.TryLoad(hash, SdfParameters.Default)?.Contains('é'), "the damaged atlas was not rebuilt");
    }

    /// <summary>
    /// The window is closed before the method returns, so the caller may then read or damage the
    /// file.
    /// </summary>
    private void Show(string caption)
    {
        var host = Host(_data);
        host.Load("fonts", scene => Build(scene, caption));
        using var window = new DesktopWindow(host.Engine, new RaylibInputBackend(), audio: null);
        for (int i = 0; i < 3; i++) window.RunFrame();
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= Logging.LogLevel.Warning);
    }

    /// <summary>
    /// FontPath("x") ends in fonts/x; taking the parent twice removes both parts and leaves the
    /// content root.
    /// </summary>
    private static HeadlessHost Host(string? dataDirectory) =>
        new(new EngineOptions { ContentRoot = Path.GetDirectoryName(Path.GetDirectoryName(SdfAtlasTests.FontPath("x")))!, DataDirectory = dataDirectory });

    private static void Build(Scene scene, string caption)
    {
        SceneObject eye = scene.CreateObject("Camera");
        eye.Tag = "MainCamera";
        eye.AddComponent<Camera>().ClearColor = new Color(0.98f, 0.93f, 0.86f);
        Canvas canvas = UiFactory.CreateCanvas(scene);
        UiFactory.CreateText(canvas.SceneObject, "Caption", caption, 64, new Vector2(900, 120), new Vector2(0, 300));
        UiFactory.CreateButton(canvas.SceneObject, "Go", "Go", new Vector2(240, 140), new Color(0.2f, 0.55f, 0.95f), new Vector2(0, -300));
    }
}
