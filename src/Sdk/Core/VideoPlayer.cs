using Platform;
using Platform.Rendering;
using Platform.UI;
using Platform.Video;

namespace Velmora;

/// <summary>
/// Plays a <see cref="VideoClip"/> on a UI image: each frame it moves the clip on by the unscaled frame time and
/// paints the current frame into a texture the image shows. Clips loop by default. A clip it moves away from drops its
/// decoded frames, so only the clip on screen holds memory. Main thread.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    [NotCloned] private VideoPlayerModel? _model;
    [NotCloned] private Texture? _texture;
    [NotCloned] private VideoClip? _paintedClip;
    private int _paintedFrame = -1;

    /// <summary>The image the frames appear on; null (default) uses the image on the same object.</summary>
    public Image? TargetImage { get; set; }

    /// <summary>The playback state (looping by default).</summary>
    public VideoPlayerModel Model => _model ??= new VideoPlayerModel { Loop = true };

    /// <summary>The clip (default none); setting it stops playback and rewinds.</summary>
    public VideoClip? Clip
    {
        get => Model.Clip;
        set => Model.Clip = value;
    }

    /// <summary>True while the clip plays.</summary>
    public bool IsPlaying => Model.IsPlaying;

    /// <summary>Starts playback and shows the current frame at once; does nothing without a clip.</summary>
    public void Play()
    {
        Model.Play();
        Paint();
    }

    /// <summary>Stops and rewinds; the image keeps the last frame painted.</summary>
    public void Stop() => Model.Stop();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        Model.Advance(Engine.Clock.UnscaledDeltaTime);
        if (Model.IsPlaying)
        {
            Paint();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => _paintedClip?.ReleaseFrames();

    private void Paint()
    {
        VideoClip? clip = Model.Clip;
        Image? image = TargetImage ?? GetComponent<Image>();
        if (clip is not { HasPixels: true } || image is null || (clip == _paintedClip && Model.CurrentFrame == _paintedFrame))
        {
            return;
        }

        if (_paintedClip is not null && _paintedClip != clip)
        {
            _paintedClip.ReleaseFrames();
        }

        if (_texture is null || _texture.Width != clip.Width || _texture.Height != clip.Height)
        {
            _texture = new Texture(clip.Width, clip.Height, name: "Video");
        }

        // Clip rows run top first, texture rows bottom first.
        int frame = Model.CurrentFrame;
        ReadOnlySpan<byte> pixels = clip.Pixels(frame).Span;
        int row = clip.Width * 4;
        Span<byte> target = _texture.Pixels;
        for (int y = 0; y < clip.Height; y++)
        {
            pixels.Slice(y * row, row).CopyTo(target.Slice((clip.Height - 1 - y) * row, row));
        }

        _texture.MarkChanged();
        if (image.Sprite?.Texture != _texture)
        {
            image.Sprite = new Sprite(_texture, name: clip.Name);
        }

        (_paintedClip, _paintedFrame) = (clip, frame);
    }
}
