/*
 * Checks how consent values are read from the device's shared preferences through the Java bridge
 * and how PrepareSettings passes consent on. Tests write the simulated preferences file or break
 * the bridge, then read the static Privacy properties. Reads go to the store at access, fall back
 * to defaults with an error line on failure, and must leave no Java handle open.
 */
using Sdk.Tests.Support;
using Services.Simulated;
using Velmora;

namespace Sdk.Tests;

public sealed class PrivacyTests
{
    [Fact]
    public void FreshInstall_ReadsTheDefaults()
    {
        using var sdk = new SdkHarness();
        sdk.BindOnly();

        // With nothing stored, tracking consent counts as given, while the CCPA string stays empty
        // until PrepareSettings fills it.
        Assert.Equal((0, "", true, ""), (Privacy.IS_GDPR_APPLICABLE, Privacy.TCString, Privacy.HAS_ATT_CONSENT, Privacy.CCPA_STRING));
        Assert.Equal(0, sdk.Sim.Java.OpenHandles);
    }

    [Fact]
    public void ValuesAConsentToolStores_AreSeenAtTheNextAccess()
    {
        using var sdk = new SdkHarness();
        sdk.BindOnly();
        // Reading once before the file is written shows that the value is not cached: the next
        // access has to see the stored 1.
        Assert.Equal(0, Privacy.IS_GDPR_APPLICABLE);

        File.WriteAllText(Path.Combine(sdk.DataDirectory, SimulatedSharedPreferences.FileName), """{ "IABTCF_gdprApplies": 1, "IABTCF_TCString": "CPXxRfAPXxRfAAfKABENB-CgAAAAAAAAAAYgAAAAAAAA" }""");

        Assert.Equal((1, "CPXxRfAPXxRfAAfKABENB-CgAAAAAAAAAAYgAAAAAAAA"), (Privacy.IS_GDPR_APPLICABLE, Privacy.TCString));
        Assert.Equal(0, sdk.Sim.Java.OpenHandles);
    }

    [Theory]
    [InlineData("no activity", "NullPointerException")]
    [InlineData("wrong types", "ClassCastException")]
    public void FailingBridgeReads_GiveTheDefaultsAndAnErrorLine(string fault, string javaError)
    {
        using var sdk = new SdkHarness();
        sdk.BindOnly();
        if (fault == "no activity")
        {
            sdk.Sim.Java.HasActivity = false;
        }
        else
        {
            // The types are swapped: the number is stored as text and the text as a number, so
            // both reads fail on the cast.
            File.WriteAllText(Path.Combine(sdk.DataDirectory, SimulatedSharedPreferences.FileName), """{ "IABTCF_gdprApplies": "1", "IABTCF_TCString": 7 }""");
        }

        Assert.Equal((0, ""), (Privacy.IS_GDPR_APPLICABLE, Privacy.TCString));
        // Two lines are expected because the two properties are read, and fail, separately.
        Assert.Equal(2, sdk.SdkLines.Count(l => l.StartsWith("[TIDEWELL][ERROR] Could not read the consent values", StringComparison.Ordinal) && l.Contains(javaError, StringComparison.Ordinal)));
        Assert.Equal(0, sdk.Sim.Java.OpenHandles);
    }

    /// <summary>
    /// Only Authorized counts as consent. NotDetermined is handled like a refusal, with 1YYN
    /// instead of 1YNN.
    /// </summary>
    [Theory]
    [InlineData(AttAuthorizationStatus.Authorized, true, "1YNN")]
    [InlineData(AttAuthorizationStatus.Denied, false, "1YYN")]
    [InlineData(AttAuthorizationStatus.Restricted, false, "1YYN")]
    [InlineData(AttAuthorizationStatus.NotDetermined, false, "1YYN")]
    public void PrepareSettings_PassesTheConsentOn(AttAuthorizationStatus status, bool consent, string ccpa)
    {
        using var sdk = new SdkHarness(SdkHarness.Settings("\"logLevel\": \"Debug\""));
        sdk.BindOnly();
        AttAuthorizationStatus given = status;

        // The status is passed by reference but must come back unchanged.
        Tidewell.PrepareSettings(ref given);

        SimulatedAdMediation mediation = sdk.Sim.AdMediation;
        Assert.Equal(status, given);
        Assert.Equal((consent, ccpa), (Privacy.HAS_ATT_CONSENT, Privacy.CCPA_STRING));
        // The do-not-sell flag is the reverse of consent, and the age restriction stays false in
        // all four cases.
        Assert.Equal((consent, !consent, false), (mediation.HasUserConsent, mediation.DoNotSell, mediation.IsAgeRestrictedUser));
        DataProcessingSetting options = sdk.Sim.Social.DataProcessing!;
        // The LDU option is sent only without consent; with consent the list is empty, not null.
        Assert.Equal(consent ? [] : ["LDU"], options.Options);
        Assert.Equal((0, 0), (options.Country, options.State));
        Assert.Equal(
            ["[TIDEWELL][DEBUG] Is GDPR applicable?: 0", "[TIDEWELL][DEBUG] GDPR string: ", "[TIDEWELL][DEBUG] Privacy string: " + ccpa],
            sdk.SdkLines);
    }
}
