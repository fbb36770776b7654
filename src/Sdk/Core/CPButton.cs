using Platform;
using Platform.Application;
using Platform.UI;

namespace Velmora;

/// <summary>
/// The cross-promotion widget: plays the clip of one of the publisher's other games, drawn at random by weight, and
/// opens that game's store page on a tap. On creation it drops the entries that promote this game or lack a clip or
/// an openable store link, sorts the rest heaviest first and removes its own object when none is left. A new entry
/// is drawn whenever the widget is enabled or the application regains focus; playback stops on losing either.
/// Main thread.
/// </summary>
public sealed class CPButton : Behaviour
{
    /// <summary>The resource path of the list loaded when none is set.</summary>
    public const string VideoListPath = "VideoList";

    /// <summary>The player of the clips; default: the one on the same object. Set by the scene.</summary>
    public VideoPlayer? _vp;

    /// <summary>The promoted games; default: the "VideoList" asset. Set by the scene.</summary>
    public CPVideoList? _videoList;

    private int _mediaIndex;

    /// <summary>Opens a store page; tests replace it so that nothing leaves the process.</summary>
    internal static Func<Engine, string?, bool> OpenStorePage
    {
        get => TidewellRuntime.Session?.OpenStorePage ?? DefaultOpener;
        set
        {
            if (TidewellRuntime.Session is { } session)
            {
                session.OpenStorePage = value;
            }
        }
    }

    /// <summary>The index of the entry on screen (and opened on a tap).</summary>
    internal int MediaIndex => _mediaIndex;

    internal static bool DefaultOpener(Engine engine, string? url) => engine.Urls.Open(url);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _videoList ??= Engine.Resources.Load<CPVideoList>(VideoListPath);
        _vp ??= GetComponent<VideoPlayer>();
        List<VideoAndUrl> list = _videoList is null ? [] : _videoList.list ??= [];
        Clean(list, Engine.Application.Identifier);
        if (list.Count == 0)
        {
            TidewellLogger.Error("No CP video and url found!");
            Scene?.Destroy(SceneObject);
            return;
        }

        if (SceneObject.GetComponentInChildren<Button>(includeInactive: true) is not { } button)
        {
            TidewellLogger.Warn("The cross-promotion widget has no button, so a tap opens nothing.");
            return;
        }

        button.OnClick.RemoveListener(LinkToStore);
        button.OnClick.AddListener(LinkToStore);
    }

    /// <inheritdoc />
    protected override void OnEnable() => ShuffleVideo();

    /// <inheritdoc />
    protected override void OnDisable() => StopPlayback();

    /// <inheritdoc />
    protected override void OnFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            ShuffleVideo();
        }
        else
        {
            StopPlayback();
        }
    }

    /// <summary>A weight as the draw uses it: negative, infinite and undefined weights count as 0.</summary>
    internal static float DrawWeight(VideoAndUrl entry) => float.IsFinite(entry.weight) && entry.weight > 0f ? entry.weight : 0f;

    private static void Clean(List<VideoAndUrl> list, string packageName)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            VideoAndUrl? entry = list[i];
            string name = entry?.name ?? "";
            if (entry?.bundleID is { } bundle && string.Equals(bundle, packageName, StringComparison.Ordinal))
            {
                TidewellLogger.Warn("Removing " + name + " because it is targeting this game");
                list.RemoveAt(i);
            }
            else if (entry is null || string.IsNullOrEmpty(entry.AndroidUrl) || entry.videoClip is null || UrlOpener.Check(entry.url) is not null)
            {
                // A link the opener refuses is as good as none: the tap would do nothing.
                TidewellLogger.Warn("Removing " + name + " because it does not contain store url or video");
                list.RemoveAt(i);
            }
        }

        // Heaviest first, ties in list order; a stable order keeps runs repeatable.
        VideoAndUrl[] sorted = [.. list.OrderByDescending(DrawWeight)];
        list.Clear();
        list.AddRange(sorted);
    }

    private void ShuffleVideo()
    {
        if (_videoList?.list is not { Count: > 0 } list || SceneObject.IsDestroyPending)
        {
            return;
        }

        float total = 0f;
        foreach (VideoAndUrl entry in list)
        {
            total += DrawWeight(entry);
        }

        float r = Engine.Random.Range(0f, total);
        for (int i = 0; i < list.Count; i++)
        {
            float weight = DrawWeight(list[i]);
            if (r < weight)
            {
                _mediaIndex = i;
                break;
            }

            r -= weight;
        }

        // Another widget sharing the list may have shortened it.
        if (_mediaIndex >= list.Count)
        {
            _mediaIndex = 0;
        }

        if (_vp is not null)
        {
            _vp.Clip = list[_mediaIndex].videoClip;
            _vp.Play();
        }
    }

    private void LinkToStore()
    {
        if (_videoList?.list is { } list && _mediaIndex < list.Count)
        {
            (TidewellSession.Of(Engine)?.OpenStorePage ?? DefaultOpener)(Engine, list[_mediaIndex].url);
        }
    }

    private void StopPlayback() => _vp?.Stop();
}
