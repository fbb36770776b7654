using Platform.Logging;
using Sdk.Tests.Support;
using Velmora;
using SdkLevel = Velmora.LogLevel;

namespace Sdk.Tests;

[Collection(SdkCollection.Name)]
public sealed class LoggerTests
{
    private static readonly (string Name, Action<string> Write, string Line, Platform.Logging.LogLevel Severity, SdkLevel Threshold)[] Methods =
    [
        ("Error", TidewellLogger.Error, "[TIDEWELL][ERROR] m", Platform.Logging.LogLevel.Error, SdkLevel.Error),
        ("Warn", TidewellLogger.Warn, "[TIDEWELL][WARN] m", Platform.Logging.LogLevel.Warning, SdkLevel.Warning),
        ("Info", TidewellLogger.Info, "[TIDEWELL][INFO] m", Platform.Logging.LogLevel.Info, SdkLevel.Info),
        ("Debug", TidewellLogger.Debug, "[TIDEWELL][DEBUG] m", Platform.Logging.LogLevel.Info, SdkLevel.Debug),
    ];

    [Theory]
    [InlineData(SdkLevel.None)]
    [InlineData(SdkLevel.Error)]
    [InlineData(SdkLevel.Warning)]
    [InlineData(SdkLevel.Info)]
    [InlineData(SdkLevel.Debug)]
    public void EachMethod_WritesItsPrefixAtItsSeverity_OnlyAtOrAboveItsLevel(SdkLevel configured)
    {
        using var sdk = new SdkHarness(SdkHarness.Settings($"\"logLevel\": \"{configured}\""));
        sdk.BindOnly();

        foreach (var method in Methods)
        {
            sdk.Log.Clear();
            method.Write("m");

            if (configured >= method.Threshold)
            {
                LogEntry entry = Assert.Single(sdk.Log.Entries);
                Assert.Equal((method.Line, method.Severity), (entry.Message, entry.Level));
            }
            else
            {
                Assert.Empty(sdk.Log.Entries);
            }
        }
    }

    [Fact]
    public void Messages_PassUnchanged_AndReachTheEventFeed()
    {
        using var sdk = new SdkHarness();
        sdk.BindOnly();

        TidewellLogger.Error("two\nlines {0}");
        TidewellLogger.Error((object?)null);
        TidewellLogger.Error((object)42);

        Assert.Equal(["[TIDEWELL][ERROR] two\nlines {0}", "[TIDEWELL][ERROR] ", "[TIDEWELL][ERROR] 42"], sdk.Log.Entries.Select(e => e.Message));
        var feed = new List<Platform.Diagnostics.EventFeedEntry>();
        sdk.Engine.Events.CopyNewestFirst(feed);
        Assert.Equal("[TIDEWELL][ERROR] 42", feed[0].Text);
    }

    [Fact]
    public void WithoutSettings_ErrorsAndWarningsStillReachTheLog_AndTheLookupErrorIsNotRepeatedPerLine()
    {
        using var sdk = new SdkHarness(settingsJson: null);
        sdk.BindOnly();

        TidewellLogger.Warn("w");
        TidewellLogger.Info("i");
        TidewellLogger.Error("e");

        Assert.Equal(
            ["[TIDEWELL][ERROR] Found 0 or multiple TidewellSettingss in Resources folder. There should only be one.", "[TIDEWELL][WARN] w", "[TIDEWELL][ERROR] e"],
            sdk.SdkLines);
    }

    [Fact]
    public void MalformedSettings_GiveAClearErrorAndTheSdkStaysDown()
    {
        using var sdk = new SdkHarness("{ \"$type\": \"TidewellSettings\", \"logLevel\": ");

        sdk.Start();
        sdk.StepSeconds(5);

        Assert.Contains(sdk.Log.Entries, e => e.Level == Platform.Logging.LogLevel.Error && e.Message.Contains("TidewellSettings.json", StringComparison.Ordinal));
        Assert.Single(sdk.SdkLines, l => l.StartsWith("[TIDEWELL][ERROR] Found 0 or multiple", StringComparison.Ordinal));
        Assert.False(Tidewell.isInitialized);
        Assert.Equal(0, sdk.Sim.AdMediation.InitializeCalls);
    }
}
