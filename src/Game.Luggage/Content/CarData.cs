using System.Numerics;
using Platform.Rendering;

namespace Game.Luggage.Content;

/// <summary>One car of a stage.</summary>
public sealed class CarData
{
    /// <summary>Start position (foot point, on the ground).</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Heading about y in degrees; 0 faces +z (towards the house).</summary>
    public float Yaw { get; init; }

    /// <summary>Motion mode during play.</summary>
    public Car.Car_State Motion { get; init; } = Car.Car_State.Wait;

    /// <summary>Surface kind of the loading bed.</summary>
    public Car.Mattress_Type Surface { get; init; } = Car.Mattress_Type.Normal;

    /// <summary>Ending played at the goal: 1 grid, 2 tip, 3 jump, 4 bill, other none.</summary>
    public int Ending { get; init; } = 4;

    /// <summary>Role: 0 lead car, 2 stays in place, other values drive without duties.</summary>
    public int Role { get; init; } = 1;

    /// <summary>Driving speed in units per second.</summary>
    public float Power { get; init; } = 20f;

    /// <summary>Index (in this stage's car list) of the car this one is coupled to.</summary>
    public int? CoupledTo { get; init; }

    /// <summary>Patrol half-range.</summary>
    public float Patrol { get; init; } = 5f;

    /// <summary>Tilt of the tip ending, degrees.</summary>
    public float Angle { get; init; } = 45f;

    /// <summary>Force of the tip ending's throw.</summary>
    public float ThroughPower { get; init; } = 100f;

    /// <summary>Speed profile of the drive; a gentle ramp when absent.</summary>
    public CurveData? SpeedCurve { get; init; }

    /// <summary>Body colour.</summary>
    public Color Color { get; init; } = Color.FromHex("#E07A3F");
}
