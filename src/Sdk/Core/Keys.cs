namespace Velmora;

/// <summary>
/// The build's three credentials, loaded once per engine on first use (see <see cref="KeyLoader"/>): from environment
/// variables of the same names, a keys file named in "TIDEWELL_KEYS_FILE", or sample keys with a warning.
/// They are handed to the SDKs and never written anywhere in the clear. Any thread.
/// </summary>
internal static class Keys
{
    /// <summary>The ad mediation SDK key (86 letters, digits, "-" and "_").</summary>
    public static string TIDEWELL_MAX_KEY => Current.MaxKey;

    /// <summary>The attribution API key (an account name, "_" and 8 hexadecimal digits).</summary>
    public static string TIDEWELL_SINGULAR_API_KEY => Current.SingularApiKey;

    /// <summary>The attribution secret (32 hexadecimal digits).</summary>
    public static string TIDEWELL_SINGULAR_SECRET_KEY => Current.SingularSecretKey;

    // Without an engine nothing hands the keys to an SDK; they are loaded anew on each such use.
    private static KeySet Current
    {
        get
        {
            if (TidewellRuntime.Session is not { } session)
            {
                return KeyLoader.Load(Environment.GetEnvironmentVariable);
            }

            lock (session.KeysGate)
            {
                return session.Keys ??= KeyLoader.Load(session.KeyEnvironment);
            }
        }
    }

    /// <summary>Makes the engine's session read the keys through <paramref name="environment"/> from now on (tests); the loaded keys are forgotten.</summary>
    internal static void UseEnvironment(TidewellSession session, Func<string, string?> environment)
    {
        lock (session.KeysGate)
        {
            session.Keys = null;
            session.KeyEnvironment = environment;
        }
    }
}
