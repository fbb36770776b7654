using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Outside;
using Services.Simulated;

namespace Services.Simulated.Tests;

public sealed class EventLogTests
{
    [Fact]
    public void Events_AreWrittenOneJsonLinePerEvent_InTheDocumentedForms_AndFlushedAtOnce()
    {
        using var scratch = new Scratch();
        using var services = new SimulatedServices();
        // The fixed frame time makes the stamps exact: 624 frames of 0.02 s are 12.48 s, 2005 are
        // 40.1 s and 2050 are 41.0 s.
        HeadlessHost host = scratch.Host(services, frameTime: 0.02);

        host.Step(624);
        services.Analytics.LogEvent("Try", [AnalyticsParameter.Of("Stage", "Stage 001")]);
        services.Analytics.LogEvent(IAnalyticsSdk.AppOpenEvent);
        services.Analytics.LogEvent("ad_impression", [AnalyticsParameter.Of("value", 0.02), AnalyticsParameter.Of("currency", "USD")]);
        // The steps are written as differences of total frame counts, so the engine stands at
        // frame 2005 after this one.
        host.Step(2005 - 624);
        services.Attribution.Event("Stage_10");
        host.Step(2050 - 2005);
        services.Attribution.AdRevenue(new AttributionAdRevenue("AppLovin", "USD", 0.012) { AdUnitId = "u1", NetworkName = "net", PlacementName = "p" });
        services.Attribution.AdRevenue(new AttributionAdRevenue("odeeo", "USD", 0.0025) { PlacementName = "logo", AdType = "AudioLogoAd" });

        // Read while the stand-ins still hold the files open: every line is already there.
        Assert.Equal(
            [
                """{"t":12.48,"event":"Try","params":{"Stage":"Stage 001"}}""",
                """{"t":12.48,"event":"app_open","params":{}}""",
                """{"t":12.48,"event":"ad_impression","params":{"value":0.02,"currency":"USD"}}""",
            ],
            ReadShared(scratch.File(SimulatedAnalyticsSdk.FileName)));
        // Members that were not set are left out of the line instead of being written as null: the
        // second revenue record has no adUnitId or network. A whole number of seconds keeps its
        // decimal, as in 41.0.
        Assert.Equal(
            [
                """{"t":40.1,"kind":"event","name":"Stage_10"}""",
                """{"t":41.0,"kind":"revenue","platform":"AppLovin","currency":"USD","revenue":0.012,"adUnitId":"u1","network":"net","placement":"p"}""",
                """{"t":41.0,"kind":"revenue","platform":"odeeo","currency":"USD","revenue":0.0025,"placement":"logo","adType":"AudioLogoAd"}""",
            ],
            ReadShared(scratch.File(SimulatedAttributionSdk.FileName)));

        Assert.Equal(["Try", "app_open", "ad_impression"], services.Analytics.Events.Select(e => e.Name));
        Assert.Equal(["event", "revenue", "revenue"], services.Attribution.Records.Select(r => r.Kind));
        var feed = new List<EventFeedEntry>();
        host.Engine.Events.CopyNewestFirst(feed);
        Assert.Contains(feed, e => e is { Source: "Analytics", Text: "Try Stage=Stage 001" });
        Assert.Contains(feed, e => e is { Source: "Attribution", Text: "Event Stage_10" });
    }

    [Fact]
    public void UnwritableLog_IsReportedOnce_AndEventsStayInMemory()
    {
        using var scratch = new Scratch();
        // A directory in the log's place makes opening the file fail, whatever rights the test
        // runs with.
        Directory.CreateDirectory(scratch.File(SimulatedAnalyticsSdk.FileName));
        using var services = new SimulatedServices();
        HeadlessHost host = scratch.Host(services);

        services.Analytics.LogEvent("a");
        services.Analytics.LogEvent("b");

        Assert.Equal(2, services.Analytics.EventCount);
        // Two events failed to reach the disk, but the log holds a single error entry, so a
        // lasting fault does not flood it.
        Assert.Single(host.Log.Entries, e => e.Level == Platform.Logging.LogLevel.Error && e.Message.StartsWith("Could not write the event log", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutADataDirectory_NothingIsWrittenToDisk()
    {
        using var scratch = new Scratch();
        using var services = new SimulatedServices();
        scratch.Host(services, dataDirectory: false);

        services.Analytics.LogEvent("a");
        services.Attribution.Event("b");

        Assert.Empty(Directory.GetFileSystemEntries(scratch.Folder));
        Assert.Equal((1, 1), (services.Analytics.EventCount, services.Attribution.Records.Count));
    }

    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
