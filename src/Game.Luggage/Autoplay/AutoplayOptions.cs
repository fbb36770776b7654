namespace Game.Luggage.Autoplay;

/// <summary>How the built-in player of the luggage game plays.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Aim every group away from the cars (to play a stage to a failed bill).</summary>
    public bool Miss { get; init; }

    /// <summary>Frames the player waits on a screen before pressing its button: about a person's reaction time, so it can be seen.</summary>
    public int ButtonDelayFrames { get; init; } = 24;

    /// <summary>Frames a drag takes from touch-down to release.</summary>
    public int DragFrames { get; init; } = 18;

    /// <summary>Tap the next or retry button after the bill (false: stop at the first bill).</summary>
    public bool GoOn { get; init; } = true;

    /// <summary>Picks the car for a piece instead of the built-in choice; null (or a null answer) keeps the built-in one.</summary>
    public Func<Luggage, IReadOnlyList<Car>, Car?>? ChooseCar { get; init; }
}
