/*
 * Checks the cross-promotion widget from its list of games to the pixels on screen. Creating a
 * CPButton filters and sorts the list, then draws an entry by weight; enabling it again or
 * regaining focus draws anew. MediaIndex names the entry on show, and its clip and store page must
 * stay in step with it. The tests with the shipped list also check that frames are decoded only
 * for a clip that is drawn, and that their arrays are reused.
 */
using Platform;
using Platform.UI;
using Sdk.Tests.Support;
using Velmora;

namespace Sdk.Tests.CrossPromotion;

public sealed class CPButtonTests
{
    /// <summary>
    /// Ourselves has no clip either, yet it is reported as targeting this game, so that check comes
    /// first. Script has a link and a clip, but its link is not accepted as a store page and it is
    /// dropped as incomplete.
    /// </summary>
    [Fact]
    public void Create_DropsSelfTargetingAndIncompleteEntries_AndSortsTheRestHeaviestFirst()
    {
        using var run = new PromoRun();
        CPVideoList list = PromoRun.List(
            PromoRun.Game("Light", 0.5f),
            PromoRun.Game("Ourselves", url: "https://play.google.com/store/apps/details?id=com.velmora.tidewell", withClip: false),
            PromoRun.Game("NoLink", url: ""),
            PromoRun.Game("NoClip", withClip: false),
            PromoRun.Game("Script", url: "javascript:alert(1)?id=x"),
            PromoRun.Game("Heavy", 4f),
            PromoRun.Game("Middle", 2f));

        run.Widget(list);

        // Walked from the last entry to the first.
        Assert.Equal(
            [
                "[TIDEWELL][WARN] Removing Script because it does not contain store url or video",
                "[TIDEWELL][WARN] Removing NoClip because it does not contain store url or video",
                "[TIDEWELL][WARN] Removing NoLink because it does not contain store url or video",
                "[TIDEWELL][WARN] Removing Ourselves because it is targeting this game",
            ],
            run.Sdk.SdkLines);
        // The widget edits the list it was given, so the result is read from that same object.
        Assert.Equal(["Heavy", "Middle", "Light"], list.list.Select(e => e.name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NothingToShow_OneErrorLine_AndTheWidgetGoesWithoutPlayingOrListening(bool emptyList)
    {
        // There are two ways to have nothing: a list whose only entry is dropped, and no list at
        // all, with no VideoList.json written to load one from.
        using var run = new PromoRun();
        CPButton widget = run.Widget(emptyList ? PromoRun.List(PromoRun.Game("NoClip", withClip: false)) : null);
        // Button and player are fetched before the frame runs, because the widget is destroyed by
        // the end of it.
        Button button = widget.SceneObject.GetComponent<Button>()!;
        VideoPlayer player = widget._vp!;
        run.Sdk.Host.Step();

        Assert.Single(run.Sdk.SdkLines, "[TIDEWELL][ERROR] No CP video and url found!");
        Assert.True(widget.SceneObject.IsDestroyed);
        Assert.Equal(0, button.OnClick.ListenerCount);
        Assert.Null(player.Clip);
    }

    /// <summary>
    /// A share is the weight over the sum of the usable weights: 3 and 1 give 0.75 and 0.25. A
    /// negative weight or NaN counts as zero, so 1, -5, 1 gives 0.5, 0, 0.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 1f }, new[] { 0.75, 0.25 })]
    [InlineData(new[] { 1f, -5f, 1f }, new[] { 0.5, 0, 0.5 })]
    [InlineData(new[] { float.NaN, 2f }, new[] { 0, 1.0 })]
    [InlineData(new[] { 0.2f }, new[] { 1.0 })]
    public void Draws_FollowTheWeights_OverManyEnables(float[] weights, double[] shares)
    {
        using var run = new PromoRun();
        CPVideoList list = PromoRun.List([.. weights.Select((w, i) => PromoRun.Game("G" + i, w))]);
        CPButton widget = run.Widget(list);
        var shown = new Dictionary<string, int>();
        const int Draws = 4000;
        for (int i = 0; i < Draws; i++)
        {
            // Counted by name, because the widget sorts the list and an entry's index no longer
            // matches the order of the weights.
            string name = list[widget.MediaIndex].name!;
            shown[name] = shown.GetValueOrDefault(name) + 1;
            Assert.Same(list[widget.MediaIndex].videoClip, widget._vp!.Clip);
            widget.SceneObject.SetActive(false);
            widget.SceneObject.SetActive(true);
        }

        for (int i = 0; i < shares.Length; i++)
        {
            // Over 4,000 draws a share of one half has a standard deviation of about 0.008, so
            // 0.03 leaves nearly four of them on either side.
            Assert.InRange(shown.GetValueOrDefault("G" + i) / (double)Draws, shares[i] - 0.03, shares[i] + 0.03);
        }
    }

    [Fact]
    public void Tap_OpensTheStorePageOfTheEntryOnScreen_AndFocusStopsAndRedraws()
    {
        using var run = new PromoRun();
        CPVideoList list = PromoRun.List(PromoRun.Game("A"), PromoRun.Game("B"), PromoRun.Game("C"));
        CPButton widget = run.Widget(list);
        Button button = widget.SceneObject.GetComponent<Button>()!;
        Engine engine = run.Sdk.Engine;
        var expected = new List<string?>();

        for (int i = 0; i < 12; i++)
        {
            // Noted before the tap and the focus change, since regaining focus may put another
            // entry on screen.
            expected.Add(list[widget.MediaIndex].url);
            button.Press();
            engine.NotifyFocus(false);
            Assert.False(widget._vp!.IsPlaying);
            engine.NotifyFocus(true);
            Assert.True(widget._vp!.IsPlaying);
        }

        Assert.Equal(expected, run.Opened);
        // Twelve independent draws from three equal weights would all agree about once in 177,000
        // runs.
        Assert.True(expected.Distinct().Count() > 1, "regaining focus never drew another entry");
        Assert.Equal(1, button.OnClick.ListenerCount);

        widget.SceneObject.SetActive(false);
        Assert.False(widget._vp!.IsPlaying);
    }

    [Fact]
    public void ShippedList_LoadsEveryClip_AndThePlayerPaintsItsFramesUpright()
    {
        using var run = new PromoRun(File.ReadAllText(Path.Combine(Repo.Resources, "VideoList.json")));
        // The clips must be in place before the widget is made, because a null list makes it load
        // VideoList.json and the clips it names.
        CopyShippedClips(run.Sdk);

        CPButton widget = run.Widget(null);
        CPVideoList list = widget._videoList!;
        Assert.True(list.count >= 3);
        Assert.Empty(run.Sdk.SdkLines);
        Assert.All(list.list, e => Assert.StartsWith("https://", e.url, StringComparison.Ordinal));
        Assert.All(list.list, e => Assert.True(e.videoClip is { HasPixels: true, FrameCount: > 1 }));

        run.Sdk.Host.Step(5);
        Platform.Video.VideoClip clipOnScreen = widget._vp!.Clip!;
        Platform.Rendering.Texture texture = widget._vp.GetComponent<Image>()!.Sprite!.Texture;
        ReadOnlySpan<byte> frame = clipOnScreen.Pixels(widget._vp.Model.CurrentFrame).Span;

        // The clip's first row is the texture's top row.
        (byte r, byte g, byte b, _) = texture.GetPixel(0, texture.Height - 1).ToRgba();
        Assert.Equal((frame[0], frame[1], frame[2]), (r, g, b));
        // Clip rows run from the top with four bytes a pixel, so the last row starts after Height
        // - 1 full rows: for a 4 × 3 clip, at 2 * 4 * 4 = 32. Texture rows run from the bottom, so
        // it is compared with row 0.
        int last = (clipOnScreen.Height - 1) * clipOnScreen.Width * 4;
        (r, g, b, _) = texture.GetPixel(0, 0).ToRgba();
        Assert.Equal((frame[last], frame[last + 1], frame[last + 2]), (r, g, b));

        // Kept at the size the widget draws them, and only the clip on screen holds its frames.
        Assert.All(list.list, e => Assert.True(e.videoClip!.Width <= MediaFiles.MaxClipWidth && e.videoClip.Height <= MediaFiles.MaxClipHeight));
        Assert.Equal([clipOnScreen], list.list.Select(e => e.videoClip!).Where(c => c.FramesInMemory));
        // A redraw may pick the same entry again, so the widget is toggled until the clip changes,
        // at most 50 times.
        for (int i = 0; i < 50 && widget._vp.Clip == clipOnScreen; i++)
        {
            widget.SceneObject.SetActive(false);
            widget.SceneObject.SetActive(true);
        }

        Assert.NotEqual(clipOnScreen, widget._vp.Clip);

        // A frame is decoded when something draws it (the renderer reads the texture), not before.
        Assert.DoesNotContain(list.list, e => e.videoClip!.FramesInMemory);
        // Reading one pixel stands for the renderer and makes the clip decode.
        _ = widget._vp.GetComponent<Image>()!.Sprite!.Texture.GetPixel(0, 0);
        Assert.Equal([widget._vp.Clip!], list.list.Select(e => e.videoClip!).Where(c => c.FramesInMemory));
    }

    [Fact]
    public void AClipPlayingWhileDrawn_AllocatesNothingPerFrame_AndAWidgetMadeAgainReusesItsFrames()
    {
        using var run = new PromoRun(File.ReadAllText(Path.Combine(Repo.Resources, "VideoList.json")));
        CopyShippedClips(run.Sdk);
        CPButton widget = run.Widget(null);
        Platform.Video.VideoClip clip = widget._vp!.Clip!;

        // Read the texture every frame, as the renderer does; the first loop of the clip decodes its frames.
        void Drawn()
        {
            run.Sdk.Host.Step();
            _ = widget._vp!.GetComponent<Image>()!.Sprite!.Texture.GetPixel(0, 0);
        }

        // One pass of the clip at 60 frames a second plus ten spare: 2.5 seconds would give 160.
        // Using it as the warm-up keeps the first decoding out of the measured rounds.
        int loop = (int)Math.Ceiling(clip.Duration * 60) + 10;
        Assert.Equal(0, TestSupport.Allocations.SteadyBytesPerStep(Drawn, warmup: loop, rounds: 3, stepsPerRound: loop));
        Assert.True(widget._vp.IsPlaying);

        // A screen made again shows a new widget: the frames the old one dropped are decoded into the same arrays.
        byte[] first = FrameArray(clip, 0);
        run.Sdk.Host.Scene.Destroy(widget.SceneObject);
        run.Sdk.Host.Step();
        // Must come before the next line, where reading the pixels brings the frames back into
        // memory.
        Assert.False(clip.FramesInMemory);
        // The search covers all frames, because a reused array may come back under another frame's
        // number.
        Assert.Contains(Enumerable.Range(0, clip.FrameCount).Select(i => FrameArray(clip, i)), a => ReferenceEquals(a, first));
    }

    /// <summary>
    /// Returns the array behind the pixels, so that callers can compare identity and not content.
    /// </summary>
    private static byte[] FrameArray(Platform.Video.VideoClip clip, int frame) =>
        System.Runtime.InteropServices.MemoryMarshal.TryGetArray(clip.Pixels(frame), out ArraySegment<byte> segment) ? segment.Array! : throw new InvalidOperationException("not an array");

    [Fact]
    public void SdkTestScene_ShowsTheWidgetOnlyWhereTheListShips()
    {
        // The first harness is closed with its block, before the second one starts.
        using (var bare = new SdkHarness(SdkHarness.Settings("\"initializeOnLaunch\": false")))
        {
            bare.Start(SdkTestScene.Build);
            bare.Host.Step(3);
            Assert.Null(bare.Host.Scene.Find(CrossPromotionWidget.ObjectName));
            Assert.DoesNotContain(bare.SdkLines, l => l.Contains("[ERROR]", StringComparison.Ordinal));
        }

        using var sdk = new SdkHarness(SdkHarness.Settings("\"initializeOnLaunch\": false"));
        File.Copy(Path.Combine(Repo.Resources, "VideoList.json"), sdk.ResourceFile("VideoList.json"));
        CopyShippedClips(sdk);
        sdk.Start(SdkTestScene.Build);
        sdk.Host.Step(3);
        // A missing object, component or player makes the chain null, which Assert.True rejects
        // just like false.
        Assert.True(sdk.Host.Scene.Find(CrossPromotionWidget.ObjectName)?.GetComponent<CPButton>()?._vp?.IsPlaying);
        Assert.DoesNotContain(sdk.SdkLines, l => l.Contains("[ERROR]", StringComparison.Ordinal));
    }

    private static void CopyShippedClips(SdkHarness sdk)
    {
        // The x is only a placeholder file name for getting the folder's path; no such file is
        // made.
        Directory.CreateDirectory(Path.GetDirectoryName(sdk.ResourceFile("CrossPromo/x"))!);
        foreach (string clip in Directory.GetFiles(Path.Combine(Repo.Resources, "CrossPromo")))
        {
            File.Copy(clip, sdk.ResourceFile("CrossPromo/" + Path.GetFileName(clip)));
        }
    }
}
