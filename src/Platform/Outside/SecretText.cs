namespace Platform.Outside;

/// <summary>Shows credentials without giving them away.</summary>
public static class SecretText
{
    /// <summary>
    /// The first four characters followed by "…"; a value of four characters or fewer shows only "…",
    /// and null or empty shows "(none)". Never returns the whole value. Any thread.
    /// </summary>
    public static string Mask(string? secret) => string.IsNullOrEmpty(secret)
        ? "(none)"
        : secret.Length <= 4 ? "…" : string.Concat(secret.AsSpan(0, 4), "…");
}
