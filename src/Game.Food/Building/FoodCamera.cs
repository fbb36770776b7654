using System.Numerics;

namespace Game.Food.Building;

/// <summary>Where the camera rig looks from: a steep orthographic view down the field along +z.</summary>
internal static class FoodCamera
{
    /// <summary>
    /// Downward tilt of the camera, degrees: steep for a clear view down the field, yet low enough that the tall
    /// launcher's cup shows beyond the near track's vehicles, not over them.
    /// </summary>
    public const float PitchDegrees = 58f;

    /// <summary>The ground point at the centre of the view while playing (the rig at its start).</summary>
    public static readonly Vector3 Focus = new(0f, 0f, -2.9f);

    /// <summary>How far back along its view the camera stands (orthographic: only clipping depends on it).</summary>
    public const float Distance = 30f;

    /// <summary>The camera's offset from the rig.</summary>
    public static Vector3 Offset
    {
        get
        {
            float pitch = PitchDegrees * MathF.PI / 180f;
            var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
            return Focus - forward * Distance;
        }
    }
}
