using Platform.Application;

namespace Platform.Tests.Application;

public class ApplicationInfoTests
{
    [Fact]
    public void Defaults_AskForThePlatformFrameRateAndNameThePackageAndThisOs()
    {
        var info = new ApplicationInfo();

        Assert.Equal(-1, info.TargetFrameRate);
        Assert.Equal(60, info.EffectiveFrameRate);
        Assert.Equal("com.velmora.tidewell", info.Identifier);
        Assert.False(string.IsNullOrEmpty(info.Version));
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal(RuntimePlatform.LinuxPlayer, info.Platform);
        }
    }

    [Theory]
    [InlineData(60, 60)]
    [InlineData(30, 30)]
    [InlineData(0, 60)]
    [InlineData(-5, 60)]
    public void EffectiveFrameRate_UsesPositiveTargetsOnly(int target, int effective)
    {
        Assert.Equal(effective, new ApplicationInfo { TargetFrameRate = target }.EffectiveFrameRate);
    }
}
