namespace Velmora;

/// <summary>
/// The build's three credentials, loaded once on first use (see <see cref="KeyLoader"/>): from environment
/// variables of the same names, a keys file named in "TIDEWELL_KEYS_FILE", or sample keys with a warning.
/// They are handed to the SDKs and never written anywhere in the clear. Any thread.
/// </summary>
internal static class Keys
{
    private static readonly object Gate = new();
    private static KeySet? _keys;
    private static Func<string, string?> _environment = Environment.GetEnvironmentVariable;

    /// <summary>The ad mediation SDK key (86 letters, digits, "-" and "_").</summary>
    public static string TIDEWELL_MAX_KEY => Current.MaxKey;

    /// <summary>The attribution API key (an account name, "_" and 8 hexadecimal digits).</summary>
    public static string TIDEWELL_SINGULAR_API_KEY => Current.SingularApiKey;

    /// <summary>The attribution secret (32 hexadecimal digits).</summary>
    public static string TIDEWELL_SINGULAR_SECRET_KEY => Current.SingularSecretKey;

    private static KeySet Current
    {
        get
        {
            lock (Gate)
            {
                return _keys ??= KeyLoader.Load(_environment);
            }
        }
    }

    /// <summary>Forgets the loaded keys; the next use loads them again through <paramref name="environment"/> (default: the process environment).</summary>
    internal static void ResetForTests(Func<string, string?>? environment = null)
    {
        lock (Gate)
        {
            _keys = null;
            _environment = environment ?? Environment.GetEnvironmentVariable;
        }
    }
}
