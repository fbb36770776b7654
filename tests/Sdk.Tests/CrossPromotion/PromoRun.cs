/*
 * Sets up a started SDK harness with a canvas, and builds the games, lists and widgets that the
 * cross-promotion tests use. The constructor swaps the static store-page opener for one that
 * records addresses, and Dispose puts the default back, so a run must be disposed.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Platform.Video;
using Sdk.Tests.Support;
using Velmora;

namespace Sdk.Tests.CrossPromotion;

/// <summary>A running scene with a canvas for cross-promotion widgets; store pages are recorded instead of opened.</summary>
internal sealed class PromoRun : IDisposable
{
    public PromoRun(string? videoListJson = null)
    {
        Sdk = new SdkHarness(SdkHarness.Settings("\"initializeOnLaunch\": false"));
        if (videoListJson is not null)
        {
            // Written before the start, so that the file is there for a widget made with a null
            // list.
            File.WriteAllText(Sdk.ResourceFile("VideoList.json"), videoListJson);
        }

        CPButton.OpenStorePage = (_, url) =>
        {
            Opened.Add(url);
            return true;
        };
        Sdk.Start(scene => Canvas = UiFactory.CreateCanvas(scene).SceneObject);
    }

    public SdkHarness Sdk { get; }

    /// <summary>
    /// Filled by the scene callback passed to Start, so it is set once the constructor returns.
    /// </summary>
    public SceneObject Canvas { get; private set; } = null!;

    public List<string?> Opened { get; } = [];

    public static VideoClip Clip(string name) => new(name, 3, 10f);

    /// <summary>
    /// Only a null url gets the default address; an empty one is kept, which is how a test makes an
    /// entry without a link.
    /// </summary>
    public static VideoAndUrl Game(string name, float weight = 1f, string? url = null, bool withClip = true) =>
        new(name, withClip ? Clip(name) : null, weight, url ?? "https://play.google.com/store/apps/details?id=com.example." + name.ToLowerInvariant());

    public static CPVideoList List(params VideoAndUrl[] games) => new() { list = [.. games] };

    public CPButton Widget(CPVideoList? list) => CrossPromotionWidget.Create(Canvas, new Vector2(320, 480), Vector2.Zero, list);

    public void Dispose()
    {
        // The opener is static and would otherwise go on recording into this run's list after it
        // ends.
        CPButton.OpenStorePage = CPButton.DefaultOpener;
        Sdk.Dispose();
    }
}
