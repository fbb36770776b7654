namespace Platform.Outside;

/// <summary>Fully qualified names of the Java classes the service layer reaches.</summary>
public static class JavaClassNames
{
    /// <summary>The engine's player class; its static field "currentActivity" holds the running activity.</summary>
    public const string Player = "com.velmora.platform.Player";

    /// <summary>Android's preference manager; "getDefaultSharedPreferences(activity)" gives the default shared preferences.</summary>
    public const string PreferenceManager = "android.preference.PreferenceManager";

    /// <summary>Java's boxed integer, built with one int.</summary>
    public const string Integer = "java.lang.Integer";
}
