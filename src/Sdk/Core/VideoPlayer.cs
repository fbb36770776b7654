using Platform;
using Platform.Rendering;
using Platform.UI;
using Platform.Video;

namespace Velmora;

/// <summary>
/// Plays a <see cref="VideoClip"/> on a UI image: each frame it moves the clip on by the unscaled frame time and
/// leaves the current frame to be painted into the texture the image shows when that texture is read, so a frame
/// nothing draws (a headless run) is never decoded. Clips loop by default. A clip it moves away from drops its
/// decoded frames, so only the clip on screen holds memory. Main thread.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    [NotCloned] private VideoPlayerModel? _model;
    [NotCloned] private Texture? _texture;
    [NotCloned] private FramePainter? _painter;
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

        if (_texture is null || _painter is null || _texture.Width != clip.Width || _texture.Height != clip.Height)
        {
            _texture = new Texture(clip.Width, clip.Height, name: "Video");
            _painter = new FramePainter();
        }

        int frame = Model.CurrentFrame;
        (_painter.Clip, _painter.Frame) = (clip, frame);
        _texture.PaintWhenRead(_painter);
        if (image.Sprite?.Texture != _texture)
        {
            image.Sprite = new Sprite(_texture, name: clip.Name);
        }

        (_paintedClip, _paintedFrame) = (clip, frame);
    }

    // One per texture, so a painting left on a texture of another size never meets a clip it does not fit.
    private sealed class FramePainter : ITexturePainter
    {
        public VideoClip? Clip { get; set; }

        public int Frame { get; set; }

        public void Paint(Span<byte> pixels)
        {
            if (Clip is not { } clip)
            {
                return;
            }

            // Clip rows run top first, texture rows bottom first.
            ReadOnlySpan<byte> source = clip.Pixels(Frame).Span;
            int row = clip.Width * 4;
            for (int y = 0; y < clip.Height; y++)
            {
                source.Slice(y * row, row).CopyTo(pixels.Slice((clip.Height - 1 - y) * row, row));
            }
        }
    }
}
