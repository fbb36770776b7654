/*
 * Checks where the three SDK keys come from and what the log says about them. A key is taken from
 * its environment variable, then from the JSON file named in TIDEWELL_KEYS_FILE, and otherwise
 * from a sample with a warning. Tests bind a session, replace the environment lookup through
 * Keys.UseEnvironment and then read the static key properties. Several tests also make sure that
 * key values, file content and line breaks from outside do not get into the log.
 */
using Sdk.Tests.Support;
using Velmora;

namespace Sdk.Tests;

public sealed class KeysTests
{
    /// <summary>
    /// 86 characters is the length the form check expects, so this key gives no warning.
    /// </summary>
    private static readonly string GoodMax = new('A', 86);
    private const string GoodApi = "studio123_89abcdef";
    /// <summary>
    /// The mix of upper and lower case hex digits is accepted without a form warning, although
    /// sample secrets are lower case.
    /// </summary>
    private const string GoodSecret = "0123456789abcdef0123456789ABCDEF";

    [Fact]
    public void EachKey_ComesFromItsVariable_ElseTheKeysFile_ElseASampleWithAWarning()
    {
        using var sdk = new SdkHarness();
        sdk.BindOnly();
        string file = Path.Combine(sdk.DataDirectory, "keys.json");
        // The file offers a MAX key of 86 B's as well, so reading back the A's shows that the
        // variable takes precedence over the file.
        File.WriteAllText(file, $$"""{ "TIDEWELL_MAX_KEY": "{{new string('B', 86)}}", "TIDEWELL_SINGULAR_API_KEY": "{{GoodApi}}" }""");
        Keys.UseEnvironment(sdk.Session, Environment(("TIDEWELL_MAX_KEY", GoodMax), ("TIDEWELL_KEYS_FILE", file)));

        Assert.Equal((GoodMax, GoodApi), (Keys.TIDEWELL_MAX_KEY, Keys.TIDEWELL_SINGULAR_API_KEY));
        // The secret is in neither source, so it is the one sample in use and the only name in the
        // warning.
        Assert.Matches("^[0-9a-f]{32}$", Keys.TIDEWELL_SINGULAR_SECRET_KEY);
        Assert.Equal(["[TIDEWELL][WARN] Using sample keys for TIDEWELL_SINGULAR_SECRET_KEY: set the environment variables of those names or name a keys file in TIDEWELL_KEYS_FILE."], sdk.SdkLines);
    }

    [Fact]
    public void SampleKeys_HaveTheFormsOfRealOnes()
    {
        using var sdk = new SdkHarness();
        sdk.BindOnly();
        // The lookup finds nothing, not even a keys file, so all three keys are samples.
        Keys.UseEnvironment(sdk.Session, _ => null);

        Assert.Matches("^[A-Za-z0-9_-]{86}$", Keys.TIDEWELL_MAX_KEY);
        Assert.Matches("^[A-Za-z0-9]{9}_[0-9a-f]{8}$", Keys.TIDEWELL_SINGULAR_API_KEY);
        Assert.Matches("^[0-9a-f]{32}$", Keys.TIDEWELL_SINGULAR_SECRET_KEY);
        // One warning covers the three keys together.
        Assert.Single(sdk.SdkLines);
    }

    /// <summary>
    /// SECRETVALUE marks file content that must not be logged. Unknown members are therefore
    /// reported by position: in the fourth row the bad name is the second member, and it also holds
    /// an escaped line break followed by text that imitates a log line.
    /// </summary>
    [Theory]
    [InlineData("{ \"TIDEWELL_MAX_KEY\": \"SECRETVALUE", "it is not valid JSON (line 1")]
    [InlineData("[\"SECRETVALUE\"]", "it does not hold a JSON object")]
    [InlineData("{ \"SECRETVALUE\": \"x\" }", "member 1 is not one of the three key names")] // a key pasted as a name
    [InlineData("{ \"TIDEWELL_MAX_KEY\": \"a\", \"SECRETVALUE\\n[TIDEWELL][INFO] Initializing MaxSDK\": \"x\" }", "member 2 is not one of the three key names")]
    [InlineData("{ \"TIDEWELL_MAX_KEY\": 5 }", "the value of TIDEWELL_MAX_KEY is not a text")]
    [InlineData(null, "it does not exist")]
    public void BadKeysFile_GivesOneErrorWithoutItsContent_AndTheSamplesAreUsed(string? content, string reason)
    {
        using var sdk = new SdkHarness();
        sdk.BindOnly();
        string file = Path.Combine(sdk.DataDirectory, "keys.json");
        if (content is not null)
        {
            // With null content the file is not written, which gives the case of a path that does
            // not exist.
            File.WriteAllText(file, content);
        }

        Keys.UseEnvironment(sdk.Session, Environment(("TIDEWELL_KEYS_FILE", file)));
        // The value does not matter; the read makes the keys load and the messages appear.
        _ = Keys.TIDEWELL_MAX_KEY;

        string error = Assert.Single(sdk.SdkLines, l => l.StartsWith("[TIDEWELL][ERROR]", StringComparison.Ordinal));
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.DoesNotContain("SECRETVALUE", string.Join("\n", sdk.Log.Entries.Select(e => e.Message)), StringComparison.Ordinal);
        Assert.All(sdk.Log.Entries, e => Assert.DoesNotContain('\n', e.Message));
        Assert.Contains(sdk.SdkLines, l => l.StartsWith("[TIDEWELL][WARN] Using sample keys", StringComparison.Ordinal));
    }

    /// <summary>
    /// A value of only white space is treated like an absent one, so the MAX key from the
    /// environment and the API key from the file both fall back to samples.
    /// </summary>
    [Theory]
    [InlineData("   ")]
    [InlineData("\t\n")]
    public void BlankKey_CountsAsMissing_InTheEnvironmentAndTheKeysFile(string blank)
    {
        using var sdk = new SdkHarness();
        sdk.BindOnly();
        string file = Path.Combine(sdk.DataDirectory, "keys.json");
        // The serializer escapes the tab and the line break, so the file stays valid JSON and the
        // blank value itself is what gets tested.
        File.WriteAllText(file, System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["TIDEWELL_SINGULAR_API_KEY"] = blank }));
        Keys.UseEnvironment(sdk.Session, Environment(("TIDEWELL_MAX_KEY", blank), ("TIDEWELL_SINGULAR_SECRET_KEY", GoodSecret), ("TIDEWELL_KEYS_FILE", file)));

        Assert.Matches("^[A-Za-z0-9_-]{86}$", Keys.TIDEWELL_MAX_KEY);
        Assert.Matches("^[A-Za-z0-9]{9}_[0-9a-f]{8}$", Keys.TIDEWELL_SINGULAR_API_KEY);
        Assert.Equal(["[TIDEWELL][WARN] Using sample keys for TIDEWELL_MAX_KEY, TIDEWELL_SINGULAR_API_KEY: set the environment variables of those names or name a keys file in TIDEWELL_KEYS_FILE."], sdk.SdkLines);
    }

    [Fact]
    public void KeysFilePath_ReachesTheLogAsOnePrintableLine()
    {
        using var sdk = new SdkHarness();
        sdk.BindOnly();
        Keys.UseEnvironment(sdk.Session, Environment(("TIDEWELL_KEYS_FILE", "/nowhere/keys.json\n[TIDEWELL][INFO] forged")));
        _ = Keys.TIDEWELL_MAX_KEY;

        Assert.Contains("[TIDEWELL][ERROR] The keys file \"/nowhere/keys.json\\u000A[TIDEWELL][INFO] forged\" named in TIDEWELL_KEYS_FILE was ignored: it does not exist.", sdk.SdkLines);
        Assert.All(sdk.Log.Entries, e => Assert.DoesNotContain('\n', e.Message));
    }

    /// <summary>
    /// A key of the wrong form is still used. The warning shows only its last four characters, here
    /// -123, along with the form expected.
    /// </summary>
    [Fact]
    public void MisformedKey_IsUsedAsGiven_WithAMaskedWarning()
    {
        using var sdk = new SdkHarness();
        sdk.BindOnly();
        Keys.UseEnvironment(sdk.Session, Environment(("TIDEWELL_MAX_KEY", "shortkey-123"), ("TIDEWELL_SINGULAR_API_KEY", GoodApi), ("TIDEWELL_SINGULAR_SECRET_KEY", GoodSecret)));

        Assert.Equal("shortkey-123", Keys.TIDEWELL_MAX_KEY);
        Assert.Equal(["[TIDEWELL][WARN] TIDEWELL_MAX_KEY (••••••••-123) does not have the expected form (86 letters, digits, '-' or '_'); it is used as given."], sdk.SdkLines);
    }

    [Fact]
    public void AfterAFullStart_NoKeyAppearsInTheClearInAnyLogFeedOrFile()
    {
        // Debug level lets through the most output, which gives a key the most chances to appear.
        using var sdk = new SdkHarness(SdkHarness.Settings("\"logLevel\": \"Debug\""));
        sdk.Start();
        Assert.True(sdk.StepUntilInitialized());
        EventTracker.ClearStage(10, "Stage");
        sdk.Sim.AdMediation.Interstitial.PayImpression("i1");
        Assert.True(sdk.StepUntil(() => sdk.Sim.Analytics.Events.Count >= 2));
        sdk.Sim.Dispose();

        var feed = new List<Platform.Diagnostics.EventFeedEntry>();
        sdk.Engine.Events.CopyNewestFirst(feed);
        string everything = string.Join("\n", sdk.Log.Entries.Select(e => e.Message).Concat(feed.Select(f => f.Text))
            .Concat(Directory.GetFiles(sdk.DataDirectory).Select(File.ReadAllText)));
        // This masked line shows that the keys were in use and were logged about, so their absence
        // below is not merely due to silence.
        Assert.Contains("Initialised (API key ••••••••c0de, secret ••••••••3210)", everything, StringComparison.Ordinal);
        foreach (string key in SdkState.TestKeys.Values)
        {
            Assert.DoesNotContain(key, everything, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// FirstOrDefault gives a default tuple for an unknown name, and its null Value reads as a
    /// variable that is not set.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;
}
