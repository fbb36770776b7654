using System.Globalization;
using System.Text.Json;

namespace Platform.Resources;

/// <summary>JSON errors worded for the people who edit the files (positions 1-based). Any thread.</summary>
public static class JsonErrorText
{
    /// <summary>The exact form: "line 3, byte 7: ',' is an invalid start of a value." (with the member path when known).</summary>
    public static string Describe(JsonException error)
    {
        ArgumentNullException.ThrowIfNull(error);
        string message = Message(error);
        string member = error.Path is { Length: > 1 } path ? $" (at {path})" : "";
        return error.LineNumber is long line
            ? string.Create(CultureInfo.InvariantCulture, $"line {line + 1}, byte {(error.BytePositionInLine ?? 0) + 1}: {message}{member}")
            : message + member;
    }

    /// <summary>The member a content error names: "templates[0].price", or empty for the whole file.</summary>
    public static string Field(JsonException error)
    {
        ArgumentNullException.ThrowIfNull(error);
        string path = error.Path ?? "$";
        return path == "$" ? "" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    /// <summary>
    /// The plain form for content files: "expected a whole number (line 4)", "unknown field (line 5)";
    /// <paramref name="unknownType"/> words a type name the file's polymorphic list does not know.
    /// </summary>
    public static string Problem(JsonException error, string unknownType = "unknown type")
    {
        ArgumentNullException.ThrowIfNull(error);
        string message = Message(error);
        if (message.Contains("could not be mapped", StringComparison.Ordinal)) message = "unknown field";
        else if (message.Contains("could not be converted to", StringComparison.Ordinal)) message = "expected " + Expected(message);
        else if (message.Contains("type discriminator", StringComparison.Ordinal)) message = unknownType;
        else if (message.Contains("missing required properties", StringComparison.Ordinal))
        {
            int colon = message.IndexOf("including:", StringComparison.Ordinal);
            return colon >= 0 ? "missing required field" + message[(colon + "including".Length)..].TrimEnd('.') : "missing a required field";
        }
        return error.LineNumber is { } line ? message + string.Create(CultureInfo.InvariantCulture, $" (line {line + 1})") : message;
    }

    /// <summary>The serializer's message without the 0-based positions it appends to the ones it writes itself.</summary>
    private static string Message(JsonException error)
    {
        string message = error.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal) is int p and >= 0 ? p : message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return cut >= 0 ? message[..cut] : message;
    }

    private static string Expected(string message) =>
        message.Contains("List`1", StringComparison.Ordinal) || message.Contains("[]", StringComparison.Ordinal) ? "a list [ … ]"
        : message.Contains("System.Int32", StringComparison.Ordinal) ? "a whole number"
        : message.Contains("System.Single", StringComparison.Ordinal) || message.Contains("System.Double", StringComparison.Ordinal) ? "a number"
        : message.Contains("System.Boolean", StringComparison.Ordinal) ? "true or false"
        : message.Contains("System.String", StringComparison.Ordinal) ? "a text in quotes"
        : "an object { … }";
}
