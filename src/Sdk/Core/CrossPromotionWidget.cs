using System.Numerics;
using System.Text.Json;
using Platform;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace Velmora;

/// <summary>
/// Builds a ready cross-promotion widget for any canvas: a rounded frame that is the button, the clip playing inside
/// it and a small "AD" badge, with a <see cref="CPButton"/> on the frame. Main thread.
/// </summary>
public static class CrossPromotionWidget
{
    /// <summary>The widget object's name.</summary>
    public const string ObjectName = "CPButton";

    private static readonly Color Frame = Color.FromHex("#FFF6E8");
    private static readonly Color Badge = Color.FromHex("#1B1F2E");

    /// <summary>
    /// Reads the clips the "VideoList" asset under <paramref name="contentRoot"/> names, ahead of the first widget's
    /// creation (which would read them all on the main thread); a list or clip that cannot be read is left for that
    /// creation to report. Any thread.
    /// </summary>
    public static void Preload(string contentRoot)
    {
        string resources = Path.Combine(contentRoot, "Resources");
        var clips = new List<string>();
        try
        {
            using var list = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(resources, CPButton.VideoListPath + ".json")), ResourceJson.DocumentOptions);
            if (list.RootElement.ValueKind != JsonValueKind.Object || !list.RootElement.TryGetProperty("list", out JsonElement entries) || entries.ValueKind != JsonValueKind.Array) return;
            foreach (JsonElement entry in entries.EnumerateArray())
                if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("videoClip", out JsonElement clip) && clip.ValueKind == JsonValueKind.String) clips.Add(clip.GetString()!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            return;
        }

        MediaFiles.PreloadClips(resources, clips);
    }

    /// <summary>
    /// Adds the widget under <paramref name="parent"/> (a canvas or an element on one) at <paramref name="position"/>,
    /// <paramref name="size"/> canvas units large (a 2:3 portrait size suits the shipped clips). It plays from
    /// <paramref name="list"/>, or the "VideoList" asset when null. When nothing is left to show, the widget removes
    /// itself at the end of the frame (see <see cref="CPButton"/>).
    /// </summary>
    /// <exception cref="ArgumentNullException">The parent is null.</exception>
    /// <exception cref="InvalidOperationException">The parent is a template outside any scene.</exception>
    public static CPButton Create(SceneObject parent, Vector2 size, Vector2 position = default, CPVideoList? list = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (parent.Scene is null)
        {
            throw new InvalidOperationException($"'{parent.Name}' is a template outside any scene.");
        }

        Image frame = UiFactory.CreateImage(parent, ObjectName, Frame, size, position);
        frame.CornerRadius = 28f;
        SceneObject root = frame.SceneObject;

        Image video = UiFactory.CreateImage(root, "Video", Color.White, Vector2.Zero);
        video.RectTransform.Stretch();
        video.RectTransform.OffsetMin = new Vector2(12f, 12f);
        video.RectTransform.OffsetMax = new Vector2(-12f, -12f);
        video.RaycastTarget = false;
        VideoPlayer player = video.SceneObject.AddComponent<VideoPlayer>();

        Image badge = UiFactory.CreateImage(root, "Badge", Badge.WithAlpha(0.8f), new Vector2(72f, 40f));
        badge.CornerRadius = 12f;
        badge.RaycastTarget = false;
        badge.RectTransform.AnchorMin = badge.RectTransform.AnchorMax = badge.RectTransform.Pivot = new Vector2(0f, 1f);
        badge.RectTransform.AnchoredPosition = new Vector2(20f, -20f);
        UiFactory.CreateText(badge.SceneObject, "Label", "AD", 26f, new Vector2(72f, 40f), font: Font.Title).Color = Frame;

        Button button = root.AddComponent<Button>();
        button.TargetGraphic = frame;

        // Last, so that its creation step finds the button and the player already in place.
        var widget = new CPButton { _vp = player, _videoList = list };
        root.AddComponent(widget);
        return widget;
    }
}
