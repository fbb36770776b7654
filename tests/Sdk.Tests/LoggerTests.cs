/*
 * Checks the static TidewellLogger: prefixes, severities, filtering by the configured level, and
 * temporary quieting per thread. Settings come from the JSON given to the harness, and BindOnly is
 * enough for direct logging calls, while tests of the start itself call Start. Missing or
 * unreadable settings are covered too, where the logger has to keep working and report the problem
 * once. Two SDK tests use worker threads to show that quieting one thread leaves the others alone.
 */
using Platform.Logging;
using Sdk.Tests.Support;
using Velmora;
using SdkLevel = Velmora.LogLevel;

namespace Sdk.Tests;

public sealed class LoggerTests
{
    /// <summary>
    /// Pairs a method with its expected line, platform severity and lowest SDK level that lets it
    /// through. Debug has no platform severity of its own here and is written as Info.
    /// </summary>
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
            // Removes the lines of the methods tried before, so that the single entry belongs to
            // this one.
            sdk.Log.Clear();
            method.Write("m");

            // Relies on the SDK levels rising from None to Debug. With Warning configured, Error
            // and Warn are written, while Info and Debug are not.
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

        // The line break and the braces must come through as they are, so the text is not treated
        // as a format string.
        TidewellLogger.Error("two\nlines {0}");
        // The cast selects the object overload. Null gives the prefix followed by nothing.
        TidewellLogger.Error((object?)null);
        TidewellLogger.Error((object)42);

        Assert.Equal(["[TIDEWELL][ERROR] two\nlines {0}", "[TIDEWELL][ERROR] ", "[TIDEWELL][ERROR] 42"], sdk.Log.Entries.Select(e => e.Message));
        var feed = new List<Platform.Diagnostics.EventFeedEntry>();
        sdk.Engine.Events.CopyNewestFirst(feed);
        // The feed is copied newest first, so index 0 is the last line written.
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

        // The lookup error comes once, ahead of the first line, and not again for the later calls.
        // Info is dropped, so without settings only warnings and errors pass.
        Assert.Equal(
            ["[TIDEWELL][ERROR] Found 0 or multiple TidewellSettingss in Resources folder. There should only be one.", "[TIDEWELL][WARN] w", "[TIDEWELL][ERROR] e"],
            sdk.SdkLines);
    }

    [Theory]
    [InlineData("{ \"$type\": \"TidewellSettings\", \"logLevel\": ", "is not JSON (line 1, byte ")]
    [InlineData("Loud and clear", "is not JSON (line 1, byte 1: ")]
    [InlineData("[ \"TidewellSettings\" ]", "does not hold a JSON object")]
    public void SettingsThatAreNotJson_GiveOneErrorLine_AndTheSdkStaysDown(string content, string why)
    {
        using var sdk = new SdkHarness(content);

        sdk.Start();
        // Leaves plenty of time for an initialisation that must not happen.
        sdk.StepSeconds(5);
        // Asking for the settings again must not log the error a second time.
        _ = TidewellSettings.Instance;

        // The platform's levels rise with severity, so this picks warnings and worse. The SDK's
        // own levels run the other way, from silent to talkative.
        Platform.Logging.LogEntry error = Assert.Single(sdk.Log.Entries, e => e.Level >= Platform.Logging.LogLevel.Warning);
        Assert.StartsWith("[TIDEWELL][ERROR] The settings asset \"TidewellSettings.json\" " + why, error.Message, StringComparison.Ordinal);
        Assert.EndsWith("; the SDK stays off and the game runs without ads.", error.Message, StringComparison.Ordinal);
        Assert.False(Tidewell.isInitialized);
        Assert.Equal(0, sdk.Sim.AdMediation.InitializeCalls);
    }

    [Fact]
    public void Quiet_HoldsBackOnlyTheCallingThreadsLines_AndNestedScopesRestore()
    {
        using var sdk = new SdkHarness(SdkHarness.Settings("\"logLevel\": \"Info\""));
        sdk.BindOnly();

        using (TidewellLogger.Quiet(SdkLevel.Warning))
        {
            TidewellLogger.Info("main, quiet");
            // The worker logs and is joined inside the quiet scope, so its Info line can only
            // appear if the scope is limited to the thread that opened it.
            var worker = new Thread(() => TidewellLogger.Info("worker, meanwhile"));
            worker.Start();
            worker.Join();
            // The inner scope raises the bar to Error and drops the warning. Once it is disposed,
            // the outer Warning level applies again and the next warning passes.
            using (TidewellLogger.Quiet(SdkLevel.Error))
            {
                TidewellLogger.Warn("main, quieter");
            }

            TidewellLogger.Warn("main, warning");
        }

        TidewellLogger.Info("main, after");
        Assert.Equal(["[TIDEWELL][INFO] worker, meanwhile", "[TIDEWELL][WARN] main, warning", "[TIDEWELL][INFO] main, after"], sdk.SdkLines);
        // Quieting does not alter the configured level that GetLogLevel reports.
        Assert.Equal(SdkLevel.Info, TidewellSettings.GetLogLevel());
    }

    [Fact]
    public void TestScenePolling_NeverChangesTheLevelOtherThreadsLogAt()
    {
        using var sdk = new SdkHarness(SdkHarness.Settings("\"logLevel\": \"Info\""));
        sdk.Start(SdkTestScene.Build);
        // Only the worker changes these counters, and they are read after Join, so they need no
        // lock.
        int lines = 0, otherLevels = 0;
        using var stop = new CancellationTokenSource();
        var worker = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                if (TidewellSettings.GetLogLevel() != SdkLevel.Info)
                {
                    otherLevels++;
                }

                // Caps the log at 5,000 lines while the level is still checked on every pass until
                // the frames are done.
                if (lines < 5_000)
                {
                    TidewellLogger.Info("worker line");
                    lines++;
                }
            }
        });
        worker.Start();
        for (int frame = 0; frame < 3_000; frame++)
        {
            sdk.Host.Step();
        }

        stop.Cancel();
        worker.Join();
        Assert.Equal(0, otherLevels);
        // Every line the worker wrote must be there, so none was held back while the scene was
        // running.
        Assert.Equal(lines, sdk.SdkLines.Count(l => l == "[TIDEWELL][INFO] worker line"));
    }
}
