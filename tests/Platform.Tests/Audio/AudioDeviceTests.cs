using Platform.Audio;

namespace Platform.Tests.Audio;

public class AudioDeviceTests
{
    [Fact]
    public void RecordingDevice_RecordsClipVolumePitchAndTime()
    {
        double now = 3.5;
        var device = new RecordingAudioDevice(() => now);
        AudioClip pop = ClipPresets.Pop();

        device.Play(pop, 0.8f, 1.2f);
        now = 4;
        device.Play(ClipPresets.Plink("coin"), 1f, 1f);

        Assert.True(device.IsAvailable);
        Assert.Equal([new AudioPlayRecord("pop", 0.8f, 1.2f, 3.5), new AudioPlayRecord("coin", 1f, 1f, 4)], device.Plays);
        device.Clear();
        Assert.Empty(device.Plays);
    }

    [Fact]
    public void SilentDevice_IsUnavailableAndIgnoresPlays()
    {
        var device = new SilentAudioDevice();

        device.Play(ClipPresets.Pop(), 1f, 1f);

        Assert.False(device.IsAvailable);
    }
}
