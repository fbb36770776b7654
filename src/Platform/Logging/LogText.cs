using System.Globalization;
using System.Text;

namespace Platform.Logging;

/// <summary>Makes outside text safe to put inside a log line.</summary>
public static class LogText
{
    /// <summary>
    /// The text with control and invisible formatting characters shown as \uXXXX, so a value cannot break a line
    /// or disguise itself, cut to <paramref name="maxLength"/> characters with "…".
    /// </summary>
    public static string Printable(string? text, int maxLength = 200)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        ReadOnlySpan<char> shown = text.Length > maxLength ? text.AsSpan(0, maxLength) : text;
        var builder = new StringBuilder(shown.Length + 8);
        foreach (char c in shown)
        {
            if (IsHidden(c))
            {
                builder.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                builder.Append(c);
            }
        }

        return text.Length > maxLength ? builder.Append('…').ToString() : builder.ToString();
    }

    /// <summary>True for control characters, invisible formatting characters (such as direction overrides) and line or paragraph separators.</summary>
    public static bool IsHidden(char c) =>
        char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
