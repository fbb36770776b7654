using System.Numerics;

namespace Game.Food.Content;

/// <summary>A checked stage.</summary>
/// <param name="Number">Stage number, from 1 in file-name order.</param>
/// <param name="File">The stage file, relative to the food folder.</param>
/// <param name="Name">The stage's working name.</param>
/// <param name="BulletCount">Food items the player gets.</param>
/// <param name="EndFoodCount">Items each ending block takes.</param>
/// <param name="RailSpeed">Rail texture speed; vehicles drive at twice this.</param>
/// <param name="Route">Rail nodes in route order.</param>
/// <param name="Loop">Draw the route as a closed rail.</param>
/// <param name="Lanes">Straight rails.</param>
/// <param name="FullChecks">Exits of full vehicles.</param>
/// <param name="Vehicles">Vehicles in order.</param>
public sealed record StageLayout(
    int Number,
    string File,
    string Name,
    int BulletCount,
    int EndFoodCount,
    float RailSpeed,
    IReadOnlyList<Vector3> Route,
    bool Loop,
    IReadOnlyList<LaneLayout> Lanes,
    IReadOnlyList<Vector3> FullChecks,
    IReadOnlyList<VehicleLayout> Vehicles);
