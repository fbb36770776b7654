namespace Game.Luggage.Content;

/// <summary>A stage file under <c>stages/</c>; stages are numbered in file-name order from 1.</summary>
public sealed class StageData
{
    /// <summary>Id of the map (its file name without extension).</summary>
    public required string Map { get; init; }

    /// <summary>Score needed to clear.</summary>
    public float ClearScore { get; init; } = 100f;

    /// <summary>Thrown pieces use the grippy physics material.</summary>
    public bool Fix { get; init; }

    /// <summary>Each group's template is drawn at random from <see cref="Luggage"/>.</summary>
    public bool Random { get; init; }

    /// <summary>Template ids; group i uses entry i unless <see cref="Random"/>.</summary>
    public required List<string> Luggage { get; init; }

    /// <summary>Pieces per group, in throwing order.</summary>
    public required List<int> Groups { get; init; }

    /// <summary>The cars; entry 0 is followed by the camera.</summary>
    public required List<CarData> Cars { get; init; }

    /// <summary>Props.</summary>
    public List<PropData> Props { get; init; } = [];
}
