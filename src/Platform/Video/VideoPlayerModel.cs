namespace Platform.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> against the frame clock: <see cref="Advance"/> moves it on, <see cref="CurrentFrame"/>
/// says what to show. A looping clip wraps; a non-looping one stops on its last frame and raises <see cref="Finished"/>
/// once. Main thread only.
/// </summary>
public sealed class VideoPlayerModel
{
    private VideoClip? _clip;

    /// <summary>Raised when a non-looping clip reaches its end.</summary>
    public event Action<VideoPlayerModel>? Finished;

    /// <summary>The clip; default none. Setting it stops playback and rewinds.</summary>
    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            Stop();
        }
    }

    /// <summary>Whether the clip starts over at its end; default false.</summary>
    public bool Loop { get; set; }

    /// <summary>True between <see cref="Play"/> and a stop, a pause or the end of a non-looping clip.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; private set; }

    /// <summary>The index of the frame to show: 0 without a clip.</summary>
    public int CurrentFrame => _clip is null ? 0 : Math.Clamp((int)(Time * _clip.FrameRate), 0, _clip.FrameCount - 1);

    /// <summary>Starts or resumes playback; after the end of a non-looping clip it starts over. Does nothing without a clip.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            return;
        }

        if (Time >= _clip.Duration)
        {
            Time = 0;
        }

        IsPlaying = true;
    }

    /// <summary>Holds the current frame.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Stops and rewinds to the first frame.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Time = 0;
    }

    /// <summary>Moves playback on by <paramref name="deltaTime"/> seconds; nothing happens unless playing. Negative or non-finite steps are ignored.</summary>
    public void Advance(double deltaTime)
    {
        if (!IsPlaying || _clip is null || !double.IsFinite(deltaTime) || deltaTime <= 0)
        {
            return;
        }

        Time += deltaTime;
        if (Time < _clip.Duration)
        {
            return;
        }

        if (Loop)
        {
            Time %= _clip.Duration;
            return;
        }

        Time = _clip.Duration;
        IsPlaying = false;
        Finished?.Invoke(this);
    }
}
