using System.Numerics;
using Game.Luggage.Builders;
using Platform;

namespace Game.Luggage.Cars;

/// <summary>The unbroken pieces lying in a car's load: centre over the bed, foot inside the walls' height.</summary>
public static class CarLoad
{
    /// <summary>Height of the solid walls above the bed (drawn rim 0.9).</summary>
    public const float WallTop = 1.44f;

    /// <summary>The pieces in <paramref name="car"/>'s load; <paramref name="above"/> is how high over the bed a foot may be.</summary>
    public static List<SceneObject> Pieces(Car car, float above = WallTop)
    {
        ArgumentNullException.ThrowIfNull(car);
        var scene = car.Scene!;
        var inverse = Quaternion.Inverse(car.Transform.Rotation);
        float bed = CarModels.DeckTop + (car.state == Car.Mattress_Type.Mattress ? 0.18f : 0f);
        var found = new List<SceneObject>();
        foreach (var obj in scene.FindAllWithTag(Tags.Luggage))
        {
            if (!obj.ActiveInHierarchy || obj.GetComponent<Luggage>() is not { isBreak: false }) continue;
            var local = Vector3.Transform(obj.Transform.Position - car.Transform.Position, inverse);
            if (MathF.Abs(local.X) <= CarModels.HalfWidth && MathF.Abs(local.Z) <= CarModels.HalfLength
                && local.Y >= bed - 0.3f && local.Y <= bed + above) found.Add(obj);
        }
        return found;
    }
}
