using Platform.Outside;

namespace Services.Simulated;

/// <summary>The simulated bridge's rules for results and failures, as Java would report them.</summary>
internal static class JavaValues
{
    /// <summary>The value as a <typeparamref name="T"/>; a mismatch is Java's class-cast failure.</summary>
    public static T As<T>(object? value, string member) => value switch
    {
        T typed => typed,
        null when default(T) is null => default!,
        _ => throw new JavaException($"java.lang.ClassCastException: {member} gave {value?.GetType().Name ?? "null"}, not {typeof(T).Name}"),
    };

    /// <summary>Runs a member's body; its failures surface as <see cref="JavaException"/>.</summary>
    public static object? Run(Func<object?[], object?> body, object?[] args, string member)
    {
        try
        {
            return body(args ?? []);
        }
        catch (JavaException)
        {
            throw;
        }
        catch (Exception ex) when (ex is InvalidCastException or IndexOutOfRangeException or ArgumentException or NullReferenceException)
        {
            throw new JavaException($"java.lang.IllegalArgumentException: {member}: {ex.Message}", ex);
        }
    }
}
