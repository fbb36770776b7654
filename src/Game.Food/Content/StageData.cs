namespace Game.Food.Content;

/// <summary>A stage file under <c>stages/</c>; stages are numbered in file-name order from 1.</summary>
public sealed class StageData
{
    /// <summary>Shown nowhere; helps the people who make stages.</summary>
    public string? Name { get; init; }

    /// <summary>Food items the player gets.</summary>
    public int? BulletCount { get; init; }

    /// <summary>Items each ending block takes.</summary>
    public int? EndFoodCount { get; init; }

    /// <summary>Scroll speed of the rail texture; vehicles drive at twice this.</summary>
    public float? RailSpeed { get; init; }

    /// <summary>The rail nodes in route order, each [x, y, z].</summary>
    public List<float[]>? Route { get; init; }

    /// <summary>Draw the route as a closed rail loop.</summary>
    public bool? Loop { get; init; }

    /// <summary>Straight rails across the field, for the vehicles that drive in a line.</summary>
    public List<LaneData>? Lanes { get; init; }

    /// <summary>Where full vehicles leave the loop, each [x, y, z].</summary>
    public List<float[]>? FullChecks { get; init; }

    /// <summary>The vehicles, in order.</summary>
    public List<VehicleData>? Vehicles { get; init; }
}
