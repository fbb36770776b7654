namespace Game.Luggage.Content;

/// <summary>A floating decoration (a rubber duck or a ball) that water lifts.</summary>
public sealed class FloatingDecoData : PropData
{
    /// <summary>A duck when true, a beach ball otherwise.</summary>
    public bool Duck { get; init; } = true;
}
