namespace Game.Food.Content;

/// <summary>One vehicle of a stage.</summary>
public sealed class VehicleData
{
    /// <summary>"Dish" (follows the route), "Left", "Right", "Forward" or "Back" (straight).</summary>
    public string? Mode { get; init; }

    /// <summary>Copies stacked when it catches food.</summary>
    public int? Value { get; init; }

    /// <summary>Index of the first route node it heads for.</summary>
    public int? QueuePos { get; init; }

    /// <summary>Decorative: drives along, never catches.</summary>
    public bool? Deco { get; init; }

    /// <summary>Start position [x, y, z].</summary>
    public float[]? Position { get; init; }
}
