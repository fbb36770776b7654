using System.Globalization;

namespace Platform.Outside;

/// <summary>Shows credentials without giving them away.</summary>
public static class SecretText
{
    /// <summary>What stands for the hidden part of every masked value, whatever its length.</summary>
    public const string Cover = "••••••••";

    // Showing four characters of anything shorter would give away half of it or more.
    private const int ShownFrom = 8;

    /// <summary>
    /// The one masked form: <see cref="Cover"/> followed by the last four characters, and only the cover for
    /// a value shorter than eight characters; a character that cannot be printed on one line shows as "•".
    /// Null, empty or blank shows "(none)". The length of the value is not given away. Any thread.
    /// </summary>
    public static string Mask(string? secret)
    {
        if (string.IsNullOrWhiteSpace(secret))
        {
            return "(none)";
        }

        if (secret.Length < ShownFrom)
        {
            return Cover;
        }

        Span<char> tail = stackalloc char[4];
        secret.AsSpan(secret.Length - 4).CopyTo(tail);
        for (int i = 0; i < tail.Length; i++)
        {
            if (!IsPrintable(tail[i]))
            {
                tail[i] = '•';
            }
        }

        return string.Concat(Cover, tail);
    }

    private static bool IsPrintable(char c) => !char.IsWhiteSpace(c) && CharUnicodeInfo.GetUnicodeCategory(c) is not
        (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
        or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
}
