using System.Text.Json.Serialization;
using Platform.Application;
using Platform.Video;

namespace Velmora;

/// <summary>
/// One promoted game of a <see cref="CPVideoList"/>: its name (for log lines), its clip, its relative chance of being
/// shown and its store links. In the asset the clip is given by its path under content/Resources. Main thread.
/// </summary>
public sealed class VideoAndUrl
{
    private const string IdMarker = "?id=";

    /// <summary>The display name, used in log lines (default none).</summary>
    public string? name;

    /// <summary>The promotional clip (default none).</summary>
    [JsonConverter(typeof(VideoClipReference))]
    public VideoClip? videoClip;

    /// <summary>The relative chance of being shown (default 1).</summary>
    public float weight = 1.0f;

    [JsonInclude]
    private string? iosUrl;

    [JsonInclude]
    private string? androidUrl;

    /// <summary>An empty entry (the asset reader fills it).</summary>
    public VideoAndUrl()
    {
    }

    /// <summary>An entry with every field given.</summary>
    public VideoAndUrl(string? name, VideoClip? videoClip, float weight, string? androidUrl, string? iosUrl = null)
    {
        this.name = name;
        this.videoClip = videoClip;
        this.weight = weight;
        this.androidUrl = androidUrl;
        this.iosUrl = iosUrl;
    }

    /// <summary>The store link for the running platform: the other phone platform's link there, the Android link everywhere else.</summary>
    public string? url => TidewellRuntime.Engine?.Application.Platform == RuntimePlatform.IPhonePlayer ? iosUrl : androidUrl;

    /// <summary>The promoted game's package name: the text after the first "?id=" of the Android link, or none.</summary>
    public string? bundleID
    {
        get
        {
            int at = androidUrl?.IndexOf(IdMarker, StringComparison.Ordinal) ?? -1;
            return at < 0 ? null : androidUrl![(at + IdMarker.Length)..];
        }
    }

    /// <summary>The Android store link, as written.</summary>
    internal string? AndroidUrl => androidUrl;
}
