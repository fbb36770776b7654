using System.Numerics;
using Game.Luggage.Content;
using Platform;
using Platform.Animation;
using Platform.Physics;

namespace Game.Luggage.Builders;

/// <summary>Builds a car of a stage: body, deck and cab colliders, loading area, bar, wall and camera mount.</summary>
public static class CarBuilder
{
    // Thick enough outwards that a wall moving at full speed never steps past a piece leaning on it.
    private const float WallThickness = 0.5f;

    /// <summary>Height of the solid walls against the drawn ones.</summary>
    private const float WallReach = 1.6f;

    /// <summary>The speed profile used when a car names none: a gentle start, full speed from a third of the way.</summary>
    public static AnimationCurve DefaultSpeedCurve() => new(new Keyframe(0f, 0.45f, 1.5f, 1.5f), new Keyframe(0.35f, 0.95f, 0.4f, 0.4f), new Keyframe(1.2f, 1f, 0f, 0f));

    /// <summary>The ease of the house pulse: linear.</summary>
    public static AnimationCurve PulseCurve() => AnimationCurve.Linear(0, 0, 1, 1);

    /// <summary>Builds car <paramref name="index"/> under the stage root; coupling is wired by the caller.</summary>
    public static Car Build(Platform.Scene scene, SceneObject stage, CarData data, int index, SceneMaterials materials)
    {
        bool trailer = data.CoupledTo is not null;
        var root = Parts.Child(scene, stage, "Car_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), data.Position, new Vector3(0, data.Yaw, 0));
        Parts.Draw(root, CarModels.Body(data.Color, trailer, data.Surface), materials.Model);

        float deck = CarModels.DeckTop + (data.Surface == Car.Mattress_Type.Mattress ? 0.18f : 0f);
        // The loading area is the root collider: a trigger kept off until the car arrives.
        var range = Parts.Box(root, new Vector3(0, deck + 0.8f, 0), new Vector3(CarModels.HalfWidth * 2f, 1.6f, CarModels.HalfLength * 2f), trigger: true);
        range.Enabled = false;
        var rb = Parts.Body(root, kinematic: true);
        rb.Mass = 20f;

        float front = trailer ? CarModels.HalfLength + 0.2f : CarModels.CabFront;
        float back = -CarModels.HalfLength - 0.15f;
        Parts.SolidBox(scene, root, "Chassis", new Vector3(0, (deck + 0.02f) / 2f, (front + back) / 2f), new Vector3(CarModels.HalfWidth * 2f, deck - 0.02f, front - back));
        if (!trailer)
            Parts.SolidBox(scene, root, "Cab", new Vector3(0, 1.7f, (CarModels.HalfLength + 0.15f + CarModels.CabFront) / 2f), new Vector3(2.3f, 1.5f, CarModels.CabFront - CarModels.HalfLength - 0.15f));

        var bar = Parts.Child(scene, root, "Bar", new Vector3(0, deck, -CarModels.HalfLength));
        Parts.Draw(bar, CarModels.Bar(data.Color), materials.Model);

        var wall = Parts.Child(scene, root, "Wall", new Vector3(0, deck - CarModels.DeckTop, 0));
        Parts.Draw(wall, CarModels.Wall(data.Color), materials.Model);
        // The solid walls stand outside the bed's edge and reach higher than the drawn rim, so a pile does not topple
        // over it on the drive.
        float wh = CarModels.WallHeight * WallReach;
        float wy = CarModels.DeckTop + (wh / 2f);
        float wx = CarModels.HalfWidth + (WallThickness / 2f);
        float wz = CarModels.HalfLength + (WallThickness / 2f);
        Parts.SolidBox(scene, wall, "Left", new Vector3(-wx, wy, 0), new Vector3(WallThickness, wh, CarModels.HalfLength * 2f));
        Parts.SolidBox(scene, wall, "Right", new Vector3(wx, wy, 0), new Vector3(WallThickness, wh, CarModels.HalfLength * 2f));
        Parts.SolidBox(scene, wall, "Front", new Vector3(0, wy, wz), new Vector3((wx + WallThickness / 2f) * 2f, wh, WallThickness));
        Parts.SolidBox(scene, wall, "Back", new Vector3(0, wy, -wz), new Vector3((wx + WallThickness / 2f) * 2f, wh, WallThickness));

        var mount = Parts.Child(scene, root, "CamMount", new Vector3(0, 6.4f, -9.2f), new Vector3(24f, 0, 0));

        var shadow = root.AddComponent<Platform.Rendering.ShadowCaster>();
        shadow.Radius = 1.15f * MathF.Max(CarModels.HalfWidth, CarModels.HalfLength);
        shadow.Opacity = 0.3f;
        var paint = root.AddComponent<CarPaint>();
        paint.Own = data.Color;
        paint.Trailer = trailer;
        paint.Surface = data.Surface;
        paint.Body = root.GetComponent<Platform.Rendering.MeshFilter>();
        paint.Bar = bar.GetComponent<Platform.Rendering.MeshFilter>();
        paint.Wall = wall.GetComponent<Platform.Rendering.MeshFilter>();
        paint.Current = data.Color;
        var car = root.AddComponent<Car>();
        car.Ending_Num = data.Ending;
        car.Angle = data.Angle;
        car.Move_interval = data.Patrol;
        car._stateNum = data.Role;
        car.MoveCurve = [Curve(data.SpeedCurve), PulseCurve()];
        car.Power = data.Power;
        car.Bar = [bar];
        car.Wall = wall;
        car.MovingPos_Trans = mount.Transform;
        car.state = data.Surface;
        car.car_state = data.Motion;
        car.Range_Col = range;
        car.Through_Power = data.ThroughPower;
        return car;
    }

    private static AnimationCurve Curve(CurveData? data)
    {
        if (data is null) return DefaultSpeedCurve();
        var keys = new Keyframe[data.Keys.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            // Slopes towards the neighbours keep the profile smooth without authored tangents.
            float prevT = data.Keys[Math.Max(i - 1, 0)][0], prevV = data.Keys[Math.Max(i - 1, 0)][1];
            float nextT = data.Keys[Math.Min(i + 1, keys.Length - 1)][0], nextV = data.Keys[Math.Min(i + 1, keys.Length - 1)][1];
            float slope = nextT > prevT ? (nextV - prevV) / (nextT - prevT) : 0f;
            keys[i] = new Keyframe(data.Keys[i][0], data.Keys[i][1], slope, slope);
        }
        return new AnimationCurve(keys);
    }
}
