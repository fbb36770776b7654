namespace Game.Luggage.Content;

/// <summary>A duplicating gate: a flat ring, centred on its position, that pieces fall through.</summary>
public sealed class GateData : PropData
{
    /// <summary>The gate index; a piece is duplicated once per distinct index.</summary>
    public int Index { get; init; } = 1;

    /// <summary>Operation shown on the gate's sign.</summary>
    public Calculator.State Op { get; init; } = Calculator.State.Multiple;

    /// <summary>Value shown on the gate's sign.</summary>
    public float Value { get; init; } = 2f;

    /// <summary>Inner size of the ring along x.</summary>
    public float Width { get; init; } = 3.2f;

    /// <summary>Inner size of the ring along z.</summary>
    public float Depth { get; init; } = 3.2f;
}
