namespace Game.Luggage.Content;

/// <summary>An authored curve as a list of [time, value] keys (flat tangents are avoided: slopes follow the neighbours).</summary>
public sealed class CurveData
{
    /// <summary>Keys as [time, value] pairs, in time order.</summary>
    public required List<float[]> Keys { get; init; }
}
