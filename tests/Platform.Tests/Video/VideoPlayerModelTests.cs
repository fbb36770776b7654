/*
 * Drives the player model by hand with Advance, in seconds, and reads the frame it shows. The
 * shared clip has four frames at 10 a second, so it ends at 0.4 s. xUnit makes a new instance of
 * the class for each test, so the player and the finish count start fresh.
 */
using Platform.Video;

namespace Platform.Tests.Video;

public class VideoPlayerModelTests
{
    private readonly VideoPlayerModel _player = new() { Clip = new VideoClip("promo", 4, 10f) };
    private int _finished;

    public VideoPlayerModelTests()
    {
        _player.Finished += _ => _finished++;
    }

    [Fact]
    public void NonLoopingClip_StopsOnItsLastFrame_AndRaisesFinishedOnce()
    {
        _player.Play();
        var frames = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            _player.Advance(0.1);
            frames.Add(_player.CurrentFrame);
        }

        // The fourth step reaches the end at 0.4 s; the player then holds frame 3, and further
        // steps change nothing.
        Assert.Equal([1, 2, 3, 3, 3, 3], frames);
        Assert.False(_player.IsPlaying);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void LoopingClip_WrapsWithoutFinishing()
    {
        _player.Loop = true;
        _player.Play();

        _player.Advance(0.45);
        // 0.45 s wraps to 0.05 s, which is frame 0; another 0.1 s gives 0.15 s, frame 1.
        Assert.Equal(0, _player.CurrentFrame);
        _player.Advance(0.1);
        Assert.Equal(1, _player.CurrentFrame);
        _player.Advance(1.0);

        Assert.True(_player.IsPlaying);
        Assert.Equal(0, _finished);
    }

    [Fact]
    public void StopRewinds_PauseHolds_PlayAfterTheEndStartsOver()
    {
        _player.Play();
        _player.Advance(0.25);
        _player.Pause();
        _player.Advance(1.0);
        // Frame 2 comes from the 0.25 s before the pause; the second after it does not count.
        Assert.Equal(2, _player.CurrentFrame);

        _player.Stop();
        Assert.Equal(0, _player.CurrentFrame);

        _player.Play();
        _player.Advance(5.0);
        _player.Play();
        Assert.True(_player.IsPlaying);
        Assert.Equal(0, _player.CurrentFrame);
    }

    [Fact]
    public void ChangingTheClip_Stops_AndNoClipMeansNothingPlays()
    {
        _player.Play();
        _player.Clip = new VideoClip("other", 2, 10f);
        Assert.False(_player.IsPlaying);

        var empty = new VideoPlayerModel();
        empty.Play();
        empty.Advance(1);
        Assert.False(empty.IsPlaying);
        Assert.Equal(0, empty.CurrentFrame);
    }
}
