/*
 * Draws whole scenes in a real window, saves screenshots and checks their pixels. The first test
 * covers button states, texts, a sprite, the event inspector, the kept atlas and frame
 * allocations; the second covers thin stems at shifted positions. Both load a scene into a
 * HeadlessHost, run frames through DesktopWindow and read the saved image back. The helpers
 * address pixels in a logical 1080 by 1920 space with y from the top, whatever the image's real
 * size, so the sampled places depend directly on the layout in Build.
 */
using System.Numerics;
using App.Tests;
using Platform.Desktop.UI;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;
using StbImageSharp;
using Color = Platform.Rendering.Color;

namespace Platform.Desktop.Tests.UI;

[Collection(WindowCollection.Name)]
public class UiWindowTests
{
    private static readonly Color Background = new(0.98f, 0.93f, 0.86f);
    private static readonly Color ButtonColor = new(0.2f, 0.55f, 0.95f);
    private readonly XvfbDisplay _display;

    public UiWindowTests(XvfbDisplay display) => _display = display;

    /// <summary>Where the screenshots are kept for people to look at: beside the test binaries.</summary>
    public static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "ui-shots");

    [SkippableFact]
    public void Window_DrawsTextsButtonStatesSpritesAndTheInspector()
    {
        Skip.If(_display.Display is null, _display.SkipReason);
        NativeEnvironment.Set("DISPLAY", _display.Display!);
        Directory.CreateDirectory(ShotFolder);
        string ui = Path.Combine(ShotFolder, "ui.png"), inspector = Path.Combine(ShotFolder, "inspector.png");

        string data = Path.Combine(Path.GetTempPath(), "ui-window-tests-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new EngineOptions { ContentRoot = ContentRoot(), DataDirectory = data });
        // Filled in by the scene callback during Load; the pointer script below needs it, so Load
        // has to come first.
        Button? pressed = null;
        host.Load("showcase-ui", scene => pressed = Build(scene));
        host.Engine.Events.Add("analytics", 12.48, "Try {\"Stage\":\"Stage 001\"}");
        host.Engine.Events.Add("attribution", 40.1, "event Stage_10");
        host.Engine.Events.Add("ad revenue", 41.0, "AppLovin USD 0.012 interstitial");
        host.Engine.Events.Add("sdk", 41.2, "[TIDEWELL][INFO] Interstitial closed");

        // No release is scripted, so the button is still held when frame 3 is saved and when its
        // state is checked at the end.
        host.Script.At(0).PointerDown(Center(pressed!).X, Center(pressed!).Y);
        // F3 falls between the two shots: frame 3 shows the plain UI, frame 5 the inspector.
        host.Script.At(4).Key(Key.F3);

        using (var window = new DesktopWindow(host.Engine, new RaylibInputBackend(), audio: null, new DesktopWindowOptions { Width = 1080, Height = 1920 }))
        {
            for (int frame = 0; frame < 6; frame++)
            {
                string? shot = frame == 3 ? ui : frame == 5 ? inspector : null;
                Assert.True(window.RunFrame(shot), $"frame {frame} was not saved");
            }

            Assert.True(window.Renderer.Overlays.OfType<EventInspectorOverlay>().Single().Visible);
            // Runs many more frames, so it comes after both screenshots and while the window is
            // still open.
            Assert.Equal(0, SteadyFrameAllocations(window));
        }

        // A character outside the atlas's first set ("é" in the footer) was added to it, and the atlas kept.
        byte[] font = File.ReadAllBytes(Font.Default.FullPath(ContentRoot()));
        SdfAtlas? kept = new SdfAtlasCache(Path.Combine(data, "cache", "fonts")).TryLoad(SdfAtlasCache.HashOf(font), SdfParameters.Default);
        // The atlas has been read into memory by now, so the folder can go before the assertion
        // that might fail.
        Directory.Delete(data, recursive: true);
        Assert.True(kept?.Contains('é'), "the footer's \"é\" was not added to the kept atlas");

        Assert.Equal(SelectionState.Pressed, pressed!.State);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= Logging.LogLevel.Warning);
        ImageResult shotUi = Read(ui), shotInspector = Read(inspector);
        // Compares the proportions without division, so a scaled-down window passes too: 540 by
        // 960 gives 1,036,800 on both sides.
        Assert.Equal(1080 * shotUi.Height, 1920 * shotUi.Width);

        // Buttons: the normal one in its colour, the pressed one darker, the disabled one faded into the background.
        // (Sampled below the labels.)
        AssertColor(shotUi, 270, 1158, ButtonColor, 10);
        // The button's centre is at y = 960 + 140 = 1100 and its half height is 70, so 1158 is
        // still inside, 12 pixels above the lower edge.
        AssertColor(shotUi, 540, 1158, Multiply(ButtonColor, ColorBlock.Default.Pressed), 10);
        AssertColor(shotUi, 810, 1158, Blend(Multiply(ButtonColor, ColorBlock.Default.Disabled), Background, 0.5f), 10);

        // Texts: dark glyph pixels inside the title and the small print, with smooth edges, and none between them.
        int paper = Luma(shotUi, 5, 5);
        // The boxes are the text rectangles from Build. The title's centre is 695 above the
        // middle, at y = 265, and it is 800 by 150, which gives left 140 and top 190.
        foreach (var (left, top, width, height) in new[] { (140, 190, 800, 150), (90, 420, 900, 120) })
        {
            (int ink, int edge) = Ink(shotUi, left, top, width, height, paper);
            Assert.True(ink > 400, $"only {ink} glyph pixels at ({left}, {top})");
            Assert.True(edge > 100, $"only {edge} anti-aliased edge pixels at ({left}, {top})");
        }

        // The title's box ends at y = 340 and the small print's begins at 420; this strip between
        // them must show neither ink nor edges.
        Assert.Equal((0, 0), Ink(shotUi, 90, 360, 900, 40, paper));

        // The sprite's texture is lighter at the top, as on the texture itself.
        Assert.True(Luma(shotUi, 540, 1330) > Luma(shotUi, 540, 1470) + 60, "the sprite is drawn upside down");

        // The inspector darkens the upper screen and lists the lines; the lower screen is unchanged.
        int panel = Luma(shotInspector, 1000, 1100);
        Assert.True(panel < 80, $"the panel's luma is {panel}");
        // Here the text is light on dark. Ink uses the absolute difference, so it works with the
        // panel's luma as background.
        Assert.True(Ink(shotInspector, 44, 44, 990, 300, panel).Ink > 400);
        AssertColor(shotInspector, 270, 1700, Background, 6);
    }

    [SkippableFact]
    public void Window_SmallPrintAtAnySubpixelPlace_KeepsEveryStem()
    {
        Skip.If(_display.Display is null, _display.SkipReason);
        NativeEnvironment.Set("DISPLAY", _display.Display!);
        const int Rows = 12, Stems = 12;
        string data = Path.Combine(Path.GetTempPath(), "ui-window-tests-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new EngineOptions { ContentRoot = ContentRoot(), DataDirectory = data });
        host.Load("small-print", scene =>
        {
            scene.CreateObject("Camera").AddComponent<Camera>().ClearColor = Background;
            SceneObject root = UiFactory.CreateCanvas(scene).SceneObject;
            // The same "i" again and again, each row a fraction of a screen pixel further right, at the debugger's size.
            for (int row = 0; row < Rows; row++)
            {
                string stems = string.Join(" ", Enumerable.Repeat("i", Stems));
                // Twelve rows shift by up to 11 × 0.17 = 1.87 logical pixels. At half scale that
                // is about 0.94 of a screen pixel, so the rows cover nearly every position within
                // one pixel.
                Text text = UiFactory.CreateText(root, "Row", stems, 27, new Vector2(900, 50), new Vector2(row * 0.17f, 700 - (row * 80)), TextAnchor.UpperLeft, Font.Plain);
                text.Color = new Color(0.1f, 0.1f, 0.1f);
            }
        });
        string shot = Path.Combine(Directory.CreateDirectory(ShotFolder).FullName, "small-print.png");
        // Half the logical size, so each stem has only a few screen pixels, or less, to show up
        // in.
        using (var window = new DesktopWindow(host.Engine, new RaylibInputBackend(), audio: null, new DesktopWindowOptions { Width = 540, Height = 960 }))
        {
            for (int frame = 0; frame < 3; frame++) Assert.True(window.RunFrame(frame == 2 ? shot : null));
        }

        Directory.Delete(data, recursive: true);
        ImageResult image = Read(shot);
        int paper = Luma(image, 5, 5);
        for (int row = 0; row < Rows; row++)
        {
            // The row's box top, logical pixels from the top of the screen; its stems lie in the line's upper half.
            int top = 960 - (700 - (row * 80)) - 25;
            int most = 0;
            for (int y = top + 8; y < top + 26; y++) most = Math.Max(most, Runs(image, y, paper));
            Assert.True(most >= Stems, $"row {row}: only {most} of {Stems} stems drawn");
        }
    }

    /// <summary>Separate runs of dark pixels along one logical row.</summary>
    private static int Runs(ImageResult image, int y, int background)
    {
        // A run ends at the first pixel that is not dark enough, so two stems that merge count as
        // one and a stem that fades out is not counted.
        int runs = 0;
        bool inside = false;
        // Steps one image pixel at a time, 2 logical pixels for a width of 540. The image may be
        // at most 1080 wide, or the step becomes 0.
        for (int x = 0; x < 1080; x += 1080 / image.Width)
        {
            // The difference is signed: only pixels darker than the background count.
            bool ink = background - Luma(image, x, y) > 70;
            if (ink && !inside) runs++;
            inside = ink;
        }

        return runs;
    }

    /// <summary>Bytes every whole window frame (engine, 3D, UI, inspector) of the unchanged scene allocates, over rounds of frames.</summary>
    private static long SteadyFrameAllocations(DesktopWindow window) =>
        TestSupport.Allocations.SteadyBytesPerStep(() => window.RunFrame(), warmup: 5, rounds: 4, stepsPerRound: 10);

    /// <summary>
    /// Positions are offsets from the canvas centre with y upwards, so (-270, -140) appears at
    /// (270, 1100) in the screenshot. Moving or resizing anything here means changing the sampled
    /// points in the first test. Returns the button that the test presses.
    /// </summary>
    private static Button Build(Scene scene)
    {
        SceneObject eye = scene.CreateObject("Camera");
        eye.Tag = "MainCamera";
        eye.AddComponent<Camera>().ClearColor = Background;

        Canvas canvas = UiFactory.CreateCanvas(scene);
        SceneObject root = canvas.SceneObject;
        Text title = UiFactory.CreateText(root, "Title", "Tidewell", 150, new Vector2(800, 150), new Vector2(0, 695), font: Font.Title);
        title.Color = new Color(0.2f, 0.15f, 0.12f);
        title.OutlineWidth = 0;
        Text small = UiFactory.CreateText(root, "Small", "Crisp small print: Stage : 12   $ 330   Separate Trash Bonus : +10%   Waiting for 12.50 seconds..", 28, new Vector2(900, 120), new Vector2(0, 480), TextAnchor.UpperLeft);
        small.Color = new Color(0.2f, 0.15f, 0.12f);

        UiFactory.CreateButton(root, "Normal", "Normal", new Vector2(240, 140), ButtonColor, new Vector2(-270, -140));
        Button pressed = UiFactory.CreateButton(root, "Pressed", "Pressed", new Vector2(240, 140), ButtonColor, new Vector2(0, -140));
        // Not interactable, which puts it in the disabled state whose faded colour the test
        // samples at (810, 1158).
        UiFactory.CreateButton(root, "Disabled", "Disabled", new Vector2(240, 140), ButtonColor, new Vector2(270, -140)).Interactable = false;

        // No pixel of the slider is sampled; it takes part in the checks for allocations and
        // logged warnings.
        UiFactory.CreateSlider(root, "Slider", new Vector2(700, 36), 0, 1, 0.35f, new Vector2(0, -300));
        // The test expects the light end at the top of the screen, which would reveal a flipped
        // texture.
        var gradient = Texture.Gradient(64, 64, new Color(0.1f, 0.1f, 0.3f), new Color(0.95f, 0.95f, 1f));
        Image sprite = UiFactory.CreateImage(root, "Sprite", Color.White, new Vector2(400, 160), new Vector2(0, -440), new Sprite(gradient, border: UiInsets.All(8)));
        sprite.Type = ImageType.Sliced;
        UiFactory.CreateText(root, "Footer", "Café", 40, new Vector2(300, 60), new Vector2(0, -860)).Color = new Color(0.2f, 0.15f, 0.12f);
        return pressed;
    }

    private static Vector2 Center(Button button)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        // No frame has run when the test asks for the centre, so the UI is updated here before the
        // corners are read.
        UiSystem.Of(button.Engine).Update(button.Scene!);
        Assert.True(button.RectTransform.GetScreenCorners(corners));
        // Corners 0 and 2 are diagonally opposite, so their mean is the middle of the rectangle.
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>
    /// Asks for three bytes per pixel, which the index arithmetic in Pixel relies on.
    /// </summary>
    private static ImageResult Read(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);

    /// <summary>The pixel at logical (x, y), y from the top; a window on a smaller display is scaled down.</summary>
    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        // Scales by the image's real size and clamps to the last column and row. In a 540 by 960
        // image, (270, 1158) reads pixel (135, 579).
        int px = Math.Min(image.Width - 1, x * image.Width / 1080), py = Math.Min(image.Height - 1, y * image.Height / 1920);
        int i = ((py * image.Width) + px) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static int Luma(ImageResult image, int x, int y)
    {
        var (r, g, b) = Pixel(image, x, y);
        // Integer weights of 3, 6 and 1 tenths keep the result in 0 to 255: (51, 140, 242) gives
        // 1235 / 10 = 123.
        return ((r * 3) + (g * 6) + b) / 10;
    }

    /// <summary>Glyph pixels (far from the background's luma) and edge pixels (between) in a box; y counts from the top.</summary>
    private static (int Ink, int Edge) Ink(ImageResult image, int left, int top, int width, int height, int background)
    {
        // Background luma is about 239 and the text colour's about 41, a difference near 198, so
        // full glyph pixels pass 150 and blended ones fall between 31 and 150. Counts are in
        // logical pixels: at half scale each image pixel is counted four times.
        int ink = 0, edge = 0;
        for (int y = top; y < top + height; y++)
        {
            for (int x = left; x < left + width; x++)
            {
                int distance = Math.Abs(Luma(image, x, y) - background);
                if (distance > 150) ink++;
                else if (distance > 30) edge++;
            }
        }

        return (ink, edge);
    }

    private static void AssertColor(ImageResult image, int x, int y, Color expected, int tolerance)
    {
        var (r, g, b) = Pixel(image, x, y);
        var (er, eg, eb, _) = expected.ToRgba();
        // The worst single channel decides, so a large error in one is not averaged away by the
        // others. Alpha is ignored.
        int off = Math.Max(Math.Abs(r - er), Math.Max(Math.Abs(g - eg), Math.Abs(b - eb)));
        Assert.True(off <= tolerance, $"pixel ({x}, {y}) is ({r}, {g}, {b}), expected ({er}, {eg}, {eb})");
    }

    /// <summary>
    /// Tints channel by channel, the way a state's colour is expected to act on the button's own
    /// colour.
    /// </summary>
    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// The top colour's own alpha is replaced by 1, so only the alpha argument sets the mix: at
    /// 0.5, a channel of 0.2 over 0.98 gives 0.59.
    /// </summary>
    private static Color Blend(Color top, Color under, float alpha) => Color.Lerp(under, top with { A = 1f }, alpha);

    private static string ContentRoot() => TestSupport.Repository.Content;
}
