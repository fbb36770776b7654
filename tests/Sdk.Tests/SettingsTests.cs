/*
 * Checks how TidewellSettings finds, reads and caches its JSON asset, how it reports bad fields,
 * and what AdSettings derives from its keys. Most tests write an asset into the resource folder of
 * an SdkHarness, call BindOnly to bind the SDK without starting it, and then read the static
 * TidewellSettings members and the log. The asset must be in place before the first read of
 * Instance, because a successful lookup is cached. The run's log level is static and outlives a
 * harness, so the test that sets it also clears it.
 */
using System.Text.RegularExpressions;
using Sdk.Tests.Support;
using Velmora;

namespace Sdk.Tests;

/// <summary>
/// The tests work on static SDK state. xUnit does not run tests of one collection in parallel, so
/// classes sharing this collection cannot disturb each other.
/// </summary>
[Collection(SdkCollection.Name)]
public sealed class SettingsTests
{
    private const string NotFoundLine = "NOT found, search all";
    private const string LookupError = "[TIDEWELL][ERROR] Found 0 or multiple TidewellSettingss in Resources folder. There should only be one.";

    /// <summary>
    /// The lookup first tries the path "TidewellSettings" and searches all resources only when that
    /// gives nothing, which writes the "NOT found" line. Two matches by path therefore fail without
    /// that line, while two matches elsewhere fail after it. Exactly one match is needed at
    /// whichever stage decides.
    /// </summary>
    public static TheoryData<string, string[], bool, int> Layouts => new()
    {
        // name, files holding a settings asset, found?, "NOT found" lines
        { "one by path", ["TidewellSettings.json"], true, 0 },
        { "one elsewhere", ["Sdk/Config.json"], true, 1 },
        { "none", [], false, 1 },
        { "two by path", ["TidewellSettings.json", "TidewellSettings/Second.json"], false, 0 },
        { "two elsewhere", ["A/One.json", "B/Two.json"], false, 1 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Instance_FollowsTheLookupRules(string name, string[] files, bool found, int notFoundLines)
    {
        using var sdk = new SdkHarness(settingsJson: null);
        foreach (string file in files)
        {
            string path = sdk.ResourceFile(file);
            // Some layouts place files in subfolders that do not exist yet, and WriteAllText does
            // not create them.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, SdkHarness.FreshSettings);
        }

        sdk.BindOnly();
        TidewellSettings? first = TidewellSettings.Instance;

        // "is not null" binds more tightly than "==", so this compares found with whether an
        // instance came back. The layout name is the failure message.
        Assert.True(found == first is not null, name);
        Assert.Equal(notFoundLines, sdk.Log.Entries.Count(e => e.Message == NotFoundLine && e.Level == Platform.Logging.LogLevel.Info));
        // A failed lookup writes one error, whether it found no asset or several.
        Assert.Equal(found ? 0 : 1, sdk.Log.Entries.Count(e => e.Message == LookupError && e.Level == Platform.Logging.LogLevel.Error));
        if (found)
        {
            // Cached: the next call neither searches nor logs.
            int lines = sdk.Log.Entries.Count;
            Assert.Same(first, TidewellSettings.Instance);
            Assert.Equal(lines, sdk.Log.Entries.Count);
        }
        else
        {
            // Not cached: the next call searches again.
            Assert.Null(TidewellSettings.Instance);
            // The count covers both calls: one error from the first lookup and one from the
            // second.
            Assert.Equal(2, sdk.Log.Entries.Count(e => e.Message == LookupError));
        }
    }

    /// <summary>
    /// A failed lookup must not stick: once a valid asset exists, the next call has to return it
    /// without binding the SDK again.
    /// </summary>
    [Fact]
    public void Instance_AssetAddedAfterAFailedLookup_IsFoundByTheNextCall()
    {
        using var sdk = new SdkHarness(settingsJson: null);
        sdk.BindOnly();
        Assert.Null(TidewellSettings.Instance);

        File.WriteAllText(sdk.ResourceFile("TidewellSettings.json"), SdkHarness.FreshSettings);
        // The file is written directly to disk while the engine is running, so the resource cache
        // is cleared before looking again.
        sdk.Engine.Resources.ClearCache();

        Assert.NotNull(TidewellSettings.Instance);
    }

    /// <summary>
    /// These values are what a game gets for each member its asset leaves out, so changing a
    /// default in the SDK changes the behaviour of such games and must be matched here.
    /// </summary>
    [Fact]
    public void FreshAsset_HoldsTheDocumentedDefaults()
    {
        using var sdk = new SdkHarness();
        sdk.BindOnly();
        TidewellSettings settings = TidewellSettings.Instance!;
        AdSettings ads = TidewellSettings.AdSettings!;

        Assert.True(settings.initializeOnLaunch);
        Assert.Equal(2.0f, settings.initializationDelay);
        Assert.Equal(LogLevel.Warning, TidewellSettings.GetLogLevel());
        Assert.False(settings.isTestMode);
        Assert.Equal("", settings.gameId);
        Assert.Null(settings.gameSceneName);
        Assert.Equal(AdInitializationOrder.Banner_Inter_Reward, ads.adInitializationOrder);
        Assert.Equal(Platform.Outside.BannerPosition.BottomCenter, ads.bannerPosition);
        Assert.Equal((30f, 2f, 2), (ads.interstitialInterval, ads.adInitializationDelay, ads.playOnInterstitialCount));
        Assert.Equal(new Vector2Int(0, 150), ads.playOnPosition.playOnLogoOffset);
        Assert.Equal(64, ads.playOnPosition.playOnLogoSize);
        // With no ids filled in, no ad type counts as present and there is no APS key.
        Assert.False(ads.hasInterstitial || ads.hasRewarded || ads.hasBanner || ads.HasAPSKey());
    }

    [Fact]
    public void SetLogLevel_ChangesTheCachedAssetOnly()
    {
        using var sdk = new SdkHarness();
        sdk.BindOnly();

        TidewellSettings.SetLogLevel(LogLevel.Debug);

        Assert.Equal(LogLevel.Debug, TidewellSettings.GetLogLevel());
        // The file still closes right after its type name, so no logLevel member was written back
        // to it.
        Assert.Contains("\"TidewellSettings\" }", File.ReadAllText(sdk.ResourceFile("TidewellSettings.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each bad value is replaced by that field's default, and the report quotes the value as it
    /// stands in the JSON, so an escaped line break stays escaped. A masked key shows only its last
    /// four characters. Long values are cut after 60 characters: the 11 characters before the text
    /// plus 49 of the 200 x's, then an ellipsis. The last row expects no report, because those two
    /// members accept null and unknown members are ignored.
    /// </summary>
    public static TheoryData<string, string[]> BadFields => new()
    {
        // members beside "isTestMode": true, what is reported (after "The settings asset \"TidewellSettings.json\": ")
        { "\"logLevel\": \"Loud\"", ["logLevel is \"Loud\", but it takes one of None, Error, Warning, Info, Debug: Warning is used instead."] },
        { "\"logLevel\": 7.5", ["logLevel is 7.5, but it takes one of None, Error, Warning, Info, Debug: Warning is used instead."] },
        { "\"gameId\": 42", ["gameId is 42, but it takes a text: \"\" is used instead."] },
        { "\"initializationDelay\": \"2\", \"initializeOnLaunch\": \"yes\"", ["initializationDelay is \"2\", but it takes a number: 2 is used instead.", "initializeOnLaunch is \"yes\", but it takes true or false: true is used instead."] },
        { "\"adSettings\": { \"AOS_IS_AdUnitID\": 123, \"interstitialInterval\": \"soon\", \"AOS_RV_AdUnitID\": \"rv\" }", ["adSettings.AOS_IS_AdUnitID is 123, but it takes a text: \"\" is used instead.", "adSettings.interstitialInterval is \"soon\", but it takes a number: 30 is used instead."] },
        { "\"adSettings\": { \"AOS_BN_AdUnitID\": null }", ["adSettings.AOS_BN_AdUnitID is null, but it takes a text: \"\" is used instead."] },
        { "\"adSettings\": 5", ["adSettings is 5, but it takes an object or null: a fresh AdSettings is used instead."] },
        { "\"adSettings\": { \"playOnPosition\": { \"playOnLogoOffset\": [1, 2], \"playOnLogoAnchor\": \"Sky\" } }", ["adSettings.playOnPosition.playOnLogoOffset is [1, 2], but it takes an object with whole numbers \"x\" and \"y\": {\"x\": 0, \"y\": 150} is used instead.", "adSettings.playOnPosition.playOnLogoAnchor is \"Sky\", but it takes one of " + string.Join(", ", Enum.GetNames<Platform.Outside.AudioLogoPosition>()) + ": TopLeft is used instead."] },
        { "\"adSettings\": { \"playOnInterstitialCount\": 2.5 }", ["adSettings.playOnInterstitialCount is 2.5, but it takes a whole number: 2 is used instead."] },
        // A key pasted without quotes is shown masked; outside text is one short printable line.
        { "\"adSettings\": { \"AOS_PlayOnApiKey\": 1234567890123 }", ["adSettings.AOS_PlayOnApiKey is ••••••••0123, but it takes a text: \"\" is used instead."] },
        { "\"gameSceneName\": [\"x\\n[TIDEWELL][INFO] forged\"]", ["gameSceneName is [\"x\\n[TIDEWELL][INFO] forged\"], but it takes a text or null: (none) is used instead."] },
        { "\"gameId\": { \"long\": \"" + new string('x', 200) + "\" }", ["gameId is { \"long\": \"" + new string('x', 49) + "…, but it takes a text: \"\" is used instead."] },
        { "\"gameSceneName\": null, \"companyLogo\": null, \"unknownMember\": 1", [] },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void BadField_IsReportedOnceWithFileFieldValueAndWhatItTakes_AndTheRestOfTheAssetIsUsed(string members, string[] reports)
    {
        // The valid isTestMode is placed beside the bad members to show that one bad field does
        // not discard the asset.
        using var sdk = new SdkHarness(SdkHarness.Settings("\"isTestMode\": true, " + members));
        sdk.BindOnly();

        TidewellSettings? settings = TidewellSettings.Instance;
        // A second read must add no reports; the exact list comparison below would fail on a
        // repeat.
        _ = TidewellSettings.Instance;

        Assert.NotNull(settings);
        Assert.True(settings.isTestMode);
        // The whole list is compared, so the order of the reports counts and any additional SDK
        // line fails the test.
        Assert.Equal([.. reports.Select(r => "[TIDEWELL][WARN] The settings asset \"TidewellSettings.json\": " + r)], sdk.SdkLines);
        Assert.All(sdk.Log.Entries, e => Assert.DoesNotContain('\n', e.Message));
        // Only one row has this id. It sits in the same nested object as two bad fields and must
        // still be read.
        if (members.Contains("AOS_RV_AdUnitID", StringComparison.Ordinal))
        {
            Assert.Equal("rv", settings.adSettings!.rewardedAdUnitId);
        }
    }

    /// <summary>
    /// The report must name the file that was really found, not the default path. The bad level
    /// falls back to Warning, which still lets the report through, and the SDK goes on to
    /// initialize.
    /// </summary>
    [Fact]
    public void BadField_InAnAssetFoundElsewhere_NamesThatFile_AndTheSdkStarts()
    {
        using var sdk = new SdkHarness(settingsJson: null);
        Directory.CreateDirectory(Path.GetDirectoryName(sdk.ResourceFile("Sdk/Config.json"))!);
        File.WriteAllText(sdk.ResourceFile("Sdk/Config.json"), SdkHarness.Settings("\"logLevel\": \"Loud\", \"initializationDelay\": 0.5"));

        sdk.Start();

        Assert.True(sdk.StepUntilInitialized());
        Assert.Single(sdk.SdkLines, l => l.StartsWith("[TIDEWELL][WARN] The settings asset \"Sdk/Config.json\": logLevel is \"Loud\"", StringComparison.Ordinal));
    }

    [Fact]
    public void RunLogLevel_OverridesTheAssetInMemoryOnly_AndAppliesWithoutAnAsset()
    {
        // The run's level is the program's option and holds for the whole process: put back for the tests after this one.
        try
        {
            using var sdk = new SdkHarness(SdkHarness.Settings("\"logLevel\": \"Warning\""));
            string before = File.ReadAllText(sdk.ResourceFile("TidewellSettings.json"));
            // Set before binding, so the test also shows that binding the SDK does not reset the
            // run's level.
            TidewellSettings.SetRunLogLevel(LogLevel.Debug);
            sdk.BindOnly();

            // The asset's Warning level would drop this line; it appears only because the run's
            // level takes precedence.
            TidewellLogger.Debug("d");
            Assert.Equal(LogLevel.Debug, TidewellSettings.GetLogLevel());
            Assert.Equal(["[TIDEWELL][DEBUG] d"], sdk.SdkLines);
            Assert.Equal(before, File.ReadAllText(sdk.ResourceFile("TidewellSettings.json")));

            TidewellSettings.SetRunLogLevel(LogLevel.Error);
            TidewellLogger.Warn("w");
            // The warning is below the Error level now in force, so the list still holds just the
            // earlier debug line.
            Assert.Equal(["[TIDEWELL][DEBUG] d"], sdk.SdkLines);

            // This harness has no asset to take a level from, so the Info line can pass only
            // through the run's level.
            using var bare = new SdkHarness(settingsJson: null);
            TidewellSettings.SetRunLogLevel(LogLevel.Info);
            bare.BindOnly();
            TidewellLogger.Info("i");
            Assert.Contains("[TIDEWELL][INFO] i", bare.SdkLines);
        }
        finally
        {
            // Null removes the override. It is done in finally so that a failed assertion does not
            // leave the level set for other tests.
            TidewellSettings.SetRunLogLevel(null);
        }
    }

    /// <summary>
    /// The engine and the SDK have separate enums with the same member names, so the conversion is
    /// checked name by name rather than by number.
    /// </summary>
    [Theory]
    [InlineData(Platform.Logging.LogLevel.Debug, LogLevel.Debug)]
    [InlineData(Platform.Logging.LogLevel.Info, LogLevel.Info)]
    [InlineData(Platform.Logging.LogLevel.Warning, LogLevel.Warning)]
    [InlineData(Platform.Logging.LogLevel.Error, LogLevel.Error)]
    [InlineData(Platform.Logging.LogLevel.None, LogLevel.None)]
    public void EngineLevels_MapOntoTheSdkLevelsOfTheSameName(Platform.Logging.LogLevel engine, LogLevel sdk) =>
        Assert.Equal(sdk, TidewellSettings.FromEngineLevel(engine));

    /// <summary>
    /// Loads the text of the repository's own asset through the normal lookup, so an edit that
    /// empties a key or breaks a field is caught here.
    /// </summary>
    [Fact]
    public void ShippedAsset_NamesTestUnitsForEveryAdTypeAndTheOtherKeys()
    {
        using var sdk = new SdkHarness(File.ReadAllText(Path.Combine(Repo.Resources, "TidewellSettings.json")));
        sdk.BindOnly();
        AdSettings ads = TidewellSettings.AdSettings!;

        foreach (string id in new[] { ads.interstitialAdUnitId, ads.rewardedAdUnitId, ads.bannerAdUnitId })
        {
            // An id must be exactly 16 lower-case hexadecimal digits, so an empty or shortened one
            // fails.
            Assert.Matches(new Regex("^[0-9a-f]{16}$"), id);
        }

        // The types are asked one at a time because a combined AdType value returns false even
        // when all slots are set.
        Assert.True(ads.HasAPSKey(AdType.Banner) && ads.HasAPSKey(AdType.Interstitial) && ads.HasAPSKey(AdType.Rewarded));
        Assert.NotEmpty(ads.playOnAPIKey);
        Assert.NotEmpty(ads.advertyApiKey);
        Assert.NotEmpty(ads.iOS_storeID);
        // Bad fields are reported as warnings, so their absence shows that each value in the asset
        // has the type its field takes.
        Assert.DoesNotContain(sdk.Log.Entries, e => e.Level >= Platform.Logging.LogLevel.Warning);
    }

    /// <summary>
    /// AdType values can be combined, but the question is only answered for a single type: All,
    /// Banner with Rewarded, and 0 give false even with all keys set.
    /// </summary>
    public static TheoryData<string, AdType, bool> ApsCases => new()
    {
        // app id set?, slot ids set, asked type, expected
        { "all", AdType.Banner, true },
        { "all", AdType.Interstitial, true },
        { "all", AdType.Rewarded, true },
        { "all", AdType.All, false },
        { "all", AdType.Banner | AdType.Rewarded, false },
        { "all", (AdType)0, false },
        { "banner only", AdType.Banner, true },
        { "banner only", AdType.Interstitial, false },
        { "slots without app id", AdType.Banner, false },
    };

    [Theory]
    [MemberData(nameof(ApsCases))]
    public void HasAPSKey_NeedsTheAppIdAndTheSlotOfExactlyOneType(string setup, AdType type, bool expected)
    {
        var ads = new AdSettings { AOS_APS_AppID = setup == "slots without app id" ? "" : "app" };
        // The banner slot is set in all setups, so "slots without app id" fails because of the
        // empty app id alone.
        ads.AOS_APS_BN_SlotID = "bn";
        if (setup != "banner only")
        {
            ads.AOS_APS_IS_SlotID = "is";
            ads.AOS_APS_RV_SlotID = "rv";
        }

        Assert.Equal(expected, ads.HasAPSKey(type));
        // Without a type the method looks only at the app id, so "banner only" gives true here
        // although its interstitial case above gives false.
        Assert.Equal(setup != "slots without app id", ads.HasAPSKey());
    }

    /// <summary>
    /// Backup ids and an iOS id do not make an ad type available in this run; only the main AOS_ id
    /// does. Setting the rewarded one turns hasRewarded on and becomes the id in use.
    /// </summary>
    [Fact]
    public void AdSettings_WithOnlyBackupIds_HasNoAdType()
    {
        var ads = new AdSettings { AOS_IS_Backup_AdUnitID = "1", AOS_RV_Backup_AdUnitID = "2", AOS_BN_Backup_AdUnitID = "3", iOS_IS_AdUnitID = "4" };

        Assert.False(ads.hasInterstitial || ads.hasRewarded || ads.hasBanner);
        ads.AOS_RV_AdUnitID = "5";
        Assert.True(ads.hasRewarded);
        Assert.Equal("5", ads.rewardedAdUnitId);
    }

    /// <summary>
    /// Each order packs three AdType values into one number, three bits apiece: bits 6 to 8 hold
    /// the type created first, bits 3 to 5 the second and bits 0 to 2 the last. The six entries are
    /// all the orders of three types. Renumbering either enum without the other breaks this
    /// decoding.
    /// </summary>
    [Fact]
    public void AdInitializationOrder_OctalDigitsNameTheCreationOrder()
    {
        var expected = new Dictionary<AdInitializationOrder, AdType[]>
        {
            [AdInitializationOrder.Inter_Reward_Banner] = [AdType.Interstitial, AdType.Rewarded, AdType.Banner],
            [AdInitializationOrder.Inter_Banner_Reward] = [AdType.Interstitial, AdType.Banner, AdType.Rewarded],
            [AdInitializationOrder.Reward_Inter_Banner] = [AdType.Rewarded, AdType.Interstitial, AdType.Banner],
            [AdInitializationOrder.Reward_Banner_Inter] = [AdType.Rewarded, AdType.Banner, AdType.Interstitial],
            [AdInitializationOrder.Banner_Inter_Reward] = [AdType.Banner, AdType.Interstitial, AdType.Rewarded],
            [AdInitializationOrder.Banner_Reward_Inter] = [AdType.Banner, AdType.Rewarded, AdType.Interstitial],
        };

        foreach ((AdInitializationOrder order, AdType[] types) in expected)
        {
            int value = (int)order;
            Assert.Equal(types, new[] { (AdType)((value >> 6) & 7), (AdType)((value >> 3) & 7), (AdType)(value & 7) });
        }
    }
}
