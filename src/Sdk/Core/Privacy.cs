using Platform.Outside;

namespace Velmora;

/// <summary>
/// The consent values the ad SDKs read: the two TCF values a consent tool leaves in the default shared
/// preferences (read again at every access, through the Java bridge) and the SDK's own tracking consent
/// and US privacy string (set only by <see cref="Tidewell.PrepareSettings"/>). Any thread.
/// </summary>
public static class Privacy
{
    /// <summary>The preference that says whether the GDPR applies (1) or not (0).</summary>
    public const string GdprAppliesKey = "IABTCF_gdprApplies";

    /// <summary>The preference holding the TCF consent string.</summary>
    public const string TCStringKey = "IABTCF_TCString";

    /// <summary>The IAB US privacy string, 4 characters once set (initially ""; "" and unchangeable without an engine).</summary>
    internal static string CCPA_STRING
    {
        get => TidewellRuntime.Session?.CcpaString ?? "";
        set
        {
            if (TidewellRuntime.Session is { } session)
            {
                session.CcpaString = value;
            }
        }
    }

    /// <summary>The user allows tracking (initially true; true and unchangeable without an engine).</summary>
    internal static bool HAS_ATT_CONSENT
    {
        get => TidewellRuntime.Session?.HasAttConsent ?? true;
        set
        {
            if (TidewellRuntime.Session is { } session)
            {
                session.HasAttConsent = value;
            }
        }
    }

    /// <summary>"IABTCF_gdprApplies" from the shared preferences: 1 the GDPR applies, 0 (also when absent or unreadable) it does not.</summary>
    internal static int IS_GDPR_APPLICABLE => GetGDPRApplicable();

    /// <summary>"IABTCF_TCString" from the shared preferences; "" when absent or unreadable.</summary>
    internal static string TCString => GetTCF2String();

    /// <summary>Opens the app's system settings; on this platform it does nothing.</summary>
    public static void OpenAppSettings()
    {
    }

    private static int GetGDPRApplicable() => ReadPreference(p => p.Call<int>("getInt", GdprAppliesKey, 0), 0);

    private static string GetTCF2String() => ReadPreference(p => p.Call<string>("getString", TCStringKey, "") ?? "", "");

    // A failing bridge (no activity, a value of the wrong type) must not break the ad SDK that asks: it gets the default.
    private static T ReadPreference<T>(Func<IJavaObject, T> read, T fallback)
    {
        if (TidewellRuntime.Outside?.Java is not { } java)
        {
            return fallback;
        }

        try
        {
            using IJavaClass player = java.GetClass(JavaClassNames.Player);
            using IJavaObject activity = player.GetStatic<IJavaObject>("currentActivity")
                ?? throw new JavaException("java.lang.NullPointerException: there is no current activity");
            using IJavaClass manager = java.GetClass(JavaClassNames.PreferenceManager);
            using IJavaObject preferences = manager.CallStatic<IJavaObject>("getDefaultSharedPreferences", activity);
            return read(preferences);
        }
        catch (JavaException ex)
        {
            TidewellLogger.Error("Could not read the consent values from the shared preferences: " + ex.Message);
            return fallback;
        }
    }
}
