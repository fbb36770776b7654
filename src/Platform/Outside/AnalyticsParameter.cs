using System.Globalization;

namespace Platform.Outside;

/// <summary>One named event parameter holding either a text or a 64-bit floating-point number. Immutable.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, string? text, double number)
    {
        Name = name;
        Text = text;
        Number = number;
    }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>The text value, or null for a number parameter.</summary>
    public string? Text { get; }

    /// <summary>The number value (0 for a text parameter).</summary>
    public double Number { get; }

    /// <summary>True for a number parameter.</summary>
    public bool IsNumber => Text is null;

    /// <summary>A text parameter.</summary>
    /// <exception cref="ArgumentNullException">The name or value is null.</exception>
    public static AnalyticsParameter Of(string name, string value) =>
        new(name ?? throw new ArgumentNullException(nameof(name)), value ?? throw new ArgumentNullException(nameof(value)), 0);

    /// <summary>A number parameter.</summary>
    /// <exception cref="ArgumentNullException">The name is null.</exception>
    public static AnalyticsParameter Of(string name, double value) =>
        new(name ?? throw new ArgumentNullException(nameof(name)), null, value);

    /// <inheritdoc />
    public override string ToString() => Name + "=" + (Text ?? Number.ToString("R", CultureInfo.InvariantCulture));
}
