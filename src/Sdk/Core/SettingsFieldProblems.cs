using System.Globalization;
using System.Text.Json;
using Platform.Logging;
using Platform.Outside;

namespace Velmora;

/// <summary>
/// Collects, on the reading thread, the members of an authored asset that kept their defaults because their values
/// did not fit: each as "field is value, but it takes …: … is used instead". Values of credential fields are masked
/// and every value is shown on one short printable line. Any thread (each thread its own collection).
/// </summary>
internal static class SettingsFieldProblems
{
    private const int ShownLength = 60;

    [ThreadStatic]
    private static List<string>? _problems;

    [ThreadStatic]
    private static List<string>? _path;

    /// <summary>True when this thread is not reading an asset, so the next read is the outermost one.</summary>
    public static bool IsIdle => _problems is null;

    /// <summary>Starts collecting on this thread.</summary>
    public static void Begin()
    {
        _path = [];
        _problems = [];
    }

    /// <summary>Stops collecting on this thread and gives what was collected.</summary>
    public static IReadOnlyList<string> End()
    {
        IReadOnlyList<string> problems = _problems ?? [];
        _problems = null;
        _path = null;
        return problems;
    }

    /// <summary>Marks the member being read, for the dotted field names of nested assets; <see cref="Leave"/> ends it.</summary>
    public static void Enter(string member) => _path?.Add(member);

    /// <summary>Ends the member <see cref="Enter"/> began.</summary>
    public static void Leave()
    {
        if (_path is { Count: > 0 } path)
        {
            path.RemoveAt(path.Count - 1);
        }
    }

    /// <summary>Notes that the current member's <paramref name="value"/> does not fit and <paramref name="kept"/> stays.</summary>
    public static void Add(JsonElement value, Type type, bool nullable, object? kept)
    {
        if (_problems is null || _path is null)
        {
            return;
        }

        string field = string.Join(".", _path);
        string shown = IsCredential(_path[^1]) ? SecretText.Mask(value.GetRawText()) : LogText.Printable(value.GetRawText(), ShownLength);
        _problems.Add(string.Format(CultureInfo.InvariantCulture, "{0} is {1}, but it takes {2}: {3} is used instead", field, shown, Allowed(type, nullable), Shown(kept)));
    }

    /// <summary>What a field of <paramref name="type"/> takes, as people read it.</summary>
    public static string Allowed(Type type, bool nullable)
    {
        Type bare = Nullable.GetUnderlyingType(type) ?? type;
        string allowed = bare switch
        {
            _ when bare == typeof(bool) => "true or false",
            _ when bare == typeof(string) => "a text",
            _ when bare == typeof(int) || bare == typeof(long) => "a whole number",
            _ when bare == typeof(float) || bare == typeof(double) => "a number",
            _ when bare == typeof(Vector2Int) => "an object with whole numbers \"x\" and \"y\"",
            { IsEnum: true } => "one of " + string.Join(", ", Enum.GetNames(bare)),
            _ => "an object",
        };
        return nullable ? allowed + " or null" : allowed;
    }

    private static bool IsCredential(string field) => field.Contains("Key", StringComparison.OrdinalIgnoreCase);

    private static string Shown(object? kept) => kept switch
    {
        null => "(none)",
        string text => "\"" + LogText.Printable(text, ShownLength) + "\"",
        bool flag => flag ? "true" : "false",
        IFormattable number when kept.GetType().IsPrimitive => number.ToString(null, CultureInfo.InvariantCulture),
        Enum named => named.ToString(),
        Vector2Int v => string.Create(CultureInfo.InvariantCulture, $"{{\"x\": {v.x}, \"y\": {v.y}}}"),
        _ => "a fresh " + kept.GetType().Name,
    };
}
