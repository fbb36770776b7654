/*
 * Covers turning simulation settings JSON into a settings object, and what happens when that
 * cannot be done. Parse takes the text and a source name, lays the given members over the
 * defaults, and throws a FormatException naming the source when the content is refused. Load takes
 * a path and a logger, and falls back to the default settings instead of throwing. The tests go
 * from accepted input, through merging with defaults, to refused input and the fallback.
 */
using Platform.Logging;
using Platform.Outside;
using Services.Simulated;

namespace Services.Simulated.Tests;

public sealed class SimulationSettingsFileTests
{
    /// <summary>
    /// Parse throws on an invalid file, so reaching the assertion already shows that the shipped
    /// settings are acceptable. Changing the shipped event thread to anything but main fails this
    /// test.
    /// </summary>
    [Fact]
    public void ShippedFile_Parses()
    {
        string shipped = Path.Combine(Scratch.RepoRoot, "content", "Resources", SimulationSettingsFile.FileName);

        SimulationSettings settings = SimulationSettingsFile.Parse(File.ReadAllText(shipped), "Simulation.json");

        Assert.Equal(EventThread.Main, settings.EventThread);
    }

    [Fact]
    public void MembersOverrideTheDefaults_AndMissingOnesKeepThem()
    {
        // The text also carries a comment and a trailing comma, both of which must be accepted,
        // and enum values written in camel case.
        SimulationSettings settings = SimulationSettingsFile.Parse(
            """
            { // comments are fine
              "eventThread": "worker", "fillRate": 0.25, "failureCodes": [204, -5001],
              "revenuePerImpression": { "rewarded": 0.5 }, "analyticsStatus": "unavailableMissing",
            }
            """,
            "test");

        Assert.Equal((EventThread.Worker, 0.25, DependencyStatus.UnavailableMissing), (settings.EventThread, settings.FillRate, settings.AnalyticsStatus));
        Assert.Equal([204, -5001], settings.FailureCodes);
        // Merging goes inside nested objects: the rewarded revenue becomes 0.5, while the
        // interstitial one beside it keeps its default.
        Assert.Equal((0.5, SimulationSettings.Default.RevenuePerImpression.Interstitial), (settings.RevenuePerImpression.Rewarded, settings.RevenuePerImpression.Interstitial));
        Assert.Equal(SimulationSettings.Default.LoadLatency, settings.LoadLatency);
    }

    [Fact]
    public void EveryMemberAFileLeavesOut_KeepsItsDefault_AtEveryDepth()
    {
        SimulationSettings empty = SimulationSettingsFile.Parse("{}", "test");
        SimulationSettings partial = SimulationSettingsFile.Parse(
            """{ "shows": { "skipOffset": 3 }, "review": { "autoRating": 2 }, "audioLogo": {}, "headerBidding": { "latency": 1 } }""", "test");

        // Written out by reflection, member by member, so a member read as null or zero shows against its default.
        Assert.Equal(Written(SimulationSettings.Default), Written(empty));
        // Only the three changed members are listed. The empty "audioLogo" object is left out
        // because it must change nothing.
        var expected = SimulationSettings.Default with
        {
            Shows = SimulationSettings.Default.Shows with { SkipOffset = 3 },
            Review = SimulationSettings.Default.Review with { AutoRating = 2 },
            HeaderBidding = SimulationSettings.Default.HeaderBidding with { Latency = 1 },
        };
        Assert.Equal(Written(expected), Written(partial));
    }

    /// <summary>
    /// A repeated object replaces the earlier one whole rather than merging with it. The second
    /// "shows" sets only the countdown, so the skip offset returns to its default and the 2 from
    /// the first is lost.
    /// </summary>
    [Fact]
    public void AMemberGivenTwice_TakesTheLastValue()
    {
        SimulationSettings settings = SimulationSettingsFile.Parse("""{ "seed": 1, "shows": { "skipOffset": 2 }, "seed": 7, "shows": { "rewardedCountdown": 3 } }""", "test");

        Assert.Equal((7, 3.0, SimulationSettings.Default.Shows.SkipOffset), (settings.Seed, settings.Shows.RewardedCountdown, settings.Shows.SkipOffset));
    }

    /// <summary>
    /// Turns settings into JSON text so that two instances compare by their contents. Naming the
    /// resolver keeps reflection available even where a project turns it off as the serializer's
    /// default.
    /// </summary>
    private static string Written(SimulationSettings settings) =>
        System.Text.Json.JsonSerializer.Serialize(settings, new System.Text.Json.JsonSerializerOptions { TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver() });

    [Theory]
    [InlineData("{ \"fillRate\": \"high\" }", "at $.fillRate (line 1)")]
    [InlineData("{\n  \"eventThread\": \"sideways\" }", "at $.eventThread (line 2)")]
    [InlineData("{ \"fillrate\": 1 }", "fillrate")]
    [InlineData("{ \"fillRate\": 1.5 }", "\"fillRate\" must be from 0 to 1 (found 1.5)")]
    [InlineData("{ \"sdkInitLatency\": -1, \"analyticsLatency\": -2 }", "\"sdkInitLatency\" must be a number of seconds from 0 to 600 (found -1); \"analyticsLatency\"")]
    [InlineData("{ \"sdkInitLatency\": 1e308 }", "\"sdkInitLatency\" must be a number of seconds from 0 to 600 (found 1E+308)")]
    [InlineData("{ \"loadLatency\": 1e308 }", "\"loadLatency\" must be a number of seconds from 0 to 600 (found 1E+308)")]
    [InlineData("{ \"analyticsLatency\": 600.5 }", "\"analyticsLatency\" must be a number of seconds from 0 to 600 (found 600.5)")]
    [InlineData("{ \"revenuePerImpression\": { \"banner\": -0.1 } }", "\"revenuePerImpression.banner\" must be a number of zero or more (found -0.1)")]
    [InlineData("{ \"audioLogo\": { \"loadLatency\": 1e300, \"fillRate\": 2 } }", "\"audioLogo.fillRate\" must be from 0 to 1 (found 2); \"audioLogo.loadLatency\" must be a number of seconds from 0 to 600 (found 1E+300)")]
    [InlineData("{ \"audioLogo\": { \"revenue\": -1 } }", "\"audioLogo.revenue\" must be a number of zero or more (found -1)")]
    [InlineData("{ \"review\": { \"dialogCloseAfter\": 601 } }", "\"review.dialogCloseAfter\" must be a number of seconds from 0 to 600 (found 601)")]
    [InlineData("{ \"failureCodes\": [] }", "\"failureCodes\" must list at least one code")]
    [InlineData("{ \"revenuePerImpression\": null }", "\"revenuePerImpression\" must be an object")]
    [InlineData("null", "must be a JSON object")]
    [InlineData("{ \"seed\": 1", "malformed")]
    public void BadSettings_AreRefusedNamingTheSourceAndTheProblem(string json, string expected)
    {
        var error = Assert.Throws<FormatException>(() => SimulationSettingsFile.Parse(json, "Sim.json"));

        // The start is the same for every row and carries the source name passed to Parse; only
        // the rest depends on the problem.
        Assert.StartsWith("Simulation settings \"Sim.json\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Load_GivesTheDefaults_SilentlyForAMissingFile_AndAfterOneErrorForABadOne()
    {
        using var scratch = new Scratch();
        var log = new Logger();
        var capture = new CaptureLogSink();
        log.AddSink(capture);

        // Assert.Same requires the shared Default instance itself, not an equal copy. A missing
        // file counts as normal, so nothing is logged.
        Assert.Same(SimulationSettings.Default, SimulationSettingsFile.Load(scratch.File("none.json"), log));
        Assert.Empty(capture.Entries);

        File.WriteAllText(scratch.File("bad.json"), "{ \"fillRate\": 7 }");
        Assert.Same(SimulationSettings.Default, SimulationSettingsFile.Load(scratch.File("bad.json"), log));
        // The sink was still empty before the bad file was loaded, so this single entry comes from
        // that load.
        LogEntry entry = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        // The quote directly before bad.json shows that the message gives the file's name without
        // its folder. The problem text has the same form as in Parse's exceptions, followed by the
        // consequence.
        Assert.Contains("\"bad.json\" are invalid: \"fillRate\" must be from 0 to 1 (found 7). The simulation runs with its default settings.", entry.Message, StringComparison.Ordinal);
    }
}
