/*
 * Turns the nullable data read from the food JSON into checked scene settings and stage layouts,
 * filling defaults for optional fields on the way. FoodContentLoader calls CheckScene for the
 * settings file and CheckStage for each stage file it could read; CheckStage hands each vehicle to
 * CheckVehicle, and coordinates go through Point before ToVector. Checking stops at the first
 * problem, which comes back as a field path and a message instead of an exception. No state
 * changes between calls, so the result depends on the arguments alone.
 */
using System.Globalization;
using System.Numerics;

namespace Game.Food.Content;

/// <summary>The checks of the food content. Each returns the checked form, or the first problem found as (field, problem).</summary>
internal static class FoodContentRules
{
    /// <summary>
    /// Matched by exact, case-sensitive text, so "Dish" is refused while "dish" passes.
    /// </summary>
    private static readonly string[] Endings = ["dish", "first", "empty"];
    private static readonly string[] DishModes = ["stack", "column"];

    // Faster food leaves the field between two physics steps.
    private const float MaxMoveSpeed = 50;

    /// <summary>
    /// One half of the result is null and the other is set; the loader relies on this when it picks
    /// between adding an error and keeping the settings. Ending and dish mode are required, while
    /// the rest fall back to defaults: 3 blocks, speed 5, no shuffle.
    /// </summary>
    public static (FoodSceneSettings? Settings, (string Field, string Problem)? Error) CheckScene(FoodSceneData data)
    {
        if (data.Ending is not { } ending || Array.IndexOf(Endings, ending) < 0) return (null, ("ending", OneOf(data.Ending, Endings)));
        if (data.DishMode is not { } mode || Array.IndexOf(DishModes, mode) < 0) return (null, ("dishMode", OneOf(data.DishMode, DishModes)));
        int blocks = data.EndingBlocks ?? 3;
        if (blocks is < 1 or > 6) return (null, ("endingBlocks", Range(1, 6, blocks)));
        float speed = data.MoveSpeed ?? 5f;
        // NaN makes both range comparisons false, so without the IsFinite test it would pass as a
        // valid speed.
        if (!float.IsFinite(speed) || speed <= 0 || speed > MaxMoveSpeed) return (null, ("moveSpeed", Text($"must be more than 0 and at most {MaxMoveSpeed} (got {speed})")));
        // The default arm stands for "dish", since other texts were refused above. A name added to
        // Endings without its own arm here would silently become Dish.
        var kind = ending switch { "first" => FoodEnding.First, "empty" => FoodEnding.Empty, _ => FoodEnding.Dish };
        return (new FoodSceneSettings(kind, mode == "stack", data.ShuffleDish ?? false, blocks, speed), null);
    }

    /// <summary>
    /// The number and file are only copied into the layout. A null error guarantees a stage, which
    /// the loader adds without a null check.
    /// </summary>
    public static (StageLayout? Stage, (string Field, string Problem)? Error) CheckStage(StageData data, int number, string file, int templateCount)
    {
        if (data.BulletCount is not { } bullets) return (null, ("bulletCount", "is required"));
        if (bullets < 1 || bullets > templateCount) return (null, ("bulletCount", Range(1, templateCount, bullets) + " (one of each food kind at most)"));
        if (data.EndFoodCount is not { } endFood) return (null, ("endFoodCount", "is required"));
        if (endFood is < 1 or > 99) return (null, ("endFoodCount", Range(1, 99, endFood)));
        float railSpeed = data.RailSpeed ?? 3f;
        if (!float.IsFinite(railSpeed) || railSpeed <= 0 || railSpeed > 10) return (null, ("railSpeed", Text($"must be more than 0 and at most 10 (got {railSpeed})")));

        if (data.Route is not { Count: >= 2 } route) return (null, ("route", "needs at least two rail nodes"));
        var nodes = new List<Vector3>(route.Count);
        for (int i = 0; i < route.Count; i++)
        {
            if (Point(route[i], $"route[{i}]") is { } bad) return (null, bad);
            nodes.Add(ToVector(route[i]));
        }

        var lanes = new List<LaneLayout>();
        // A missing list counts as zero entries, so lanes are optional and yield an empty list;
        // fullChecks below works the same way.
        for (int i = 0; i < (data.Lanes?.Count ?? 0); i++)
        {
            var lane = data.Lanes![i];
            string at = $"lanes[{i}]";
            if (lane.Z is not { } z || !float.IsFinite(z) || MathF.Abs(z) > FoodField.MaxFieldZ) return (null, (at + ".z", Text($"must be a number from -{FoodField.MaxFieldZ} to {FoodField.MaxFieldZ}")));
            float y = lane.Y ?? 0.25f;
            if (!float.IsFinite(y) || y is < 0 or > 5) return (null, (at + ".y", "must be a number from 0 to 5"));
            if (lane.Direction is not ("Right" or "Left")) return (null, (at + ".direction", OneOf(lane.Direction, ["Right", "Left"])));
            lanes.Add(new LaneLayout(z, y, lane.Direction == "Right"));
        }

        var checks = new List<Vector3>();
        for (int i = 0; i < (data.FullChecks?.Count ?? 0); i++)
        {
            if (Point(data.FullChecks![i], $"fullChecks[{i}]") is { } bad) return (null, bad);
            checks.Add(ToVector(data.FullChecks[i]));
        }

        if (data.Vehicles is not { Count: >= 1 and <= 8 } vehicles) return (null, ("vehicles", "needs from 1 to 8 vehicles"));
        var list = new List<VehicleLayout>(vehicles.Count);
        for (int i = 0; i < vehicles.Count; i++)
        {
            var (vehicle, error) = CheckVehicle(vehicles[i], $"vehicles[{i}]");
            if (error is not null) return (null, error);
            list.Add(vehicle!);
        }
        // Runs after the loop, so a broken vehicle is reported before this rule about the whole
        // list. The list has at least one entry here; TrueForAll would also be true for an empty
        // one.
        if (list.TrueForAll(static v => v.IsDeco)) return (null, ("vehicles", "needs at least one vehicle that is not decorative, or the stage cannot be won"));

        return (new StageLayout(number, file, data.Name ?? "", bullets, endFood, railSpeed, nodes, data.Loop ?? false, lanes, checks, list), null);
    }

    private static (VehicleLayout? Vehicle, (string Field, string Problem)? Error) CheckVehicle(VehicleData v, string at)
    {
        // Enum.TryParse also accepts digits: "2" would become Right and count as defined, so text
        // that parses as an integer is refused separately.
        if (!Enum.TryParse<Direct>(v.Mode, ignoreCase: false, out var mode) || !Enum.IsDefined(mode) || int.TryParse(v.Mode, out _))
            return (null, (at + ".mode", OneOf(v.Mode, Enum.GetNames<Direct>())));
        if (v.Value is not { } value) return (null, (at + ".value", "is required"));
        if (value < 1 || value > FoodField.MaxValue) return (null, (at + ".value", Range(1, FoodField.MaxValue, value)));
        int queuePos = v.QueuePos ?? 0;
        if (queuePos is < 0 or > 99) return (null, (at + ".queuePos", Range(0, 99, queuePos)));
        if (Point(v.Position, at + ".position") is { } bad) return (null, bad);
        var position = ToVector(v.Position!);
        // Tighter than Point's limit: x = 5 lies within the field's 8 but exceeds 4.5, so it fails
        // here.
        if (MathF.Abs(position.X) > FoodField.MaxVehicleX)
            return (null, (at + ".position", Text($"x must be from -{FoodField.MaxVehicleX} to {FoodField.MaxVehicleX}, clear of the portals (got {position.X})")));
        return (new VehicleLayout(mode, value, queuePos, v.Deco ?? false, position), null);
    }

    /// <summary>
    /// Null means the point is good. The length test comes first because the later lines index
    /// three elements.
    /// </summary>
    private static (string, string)? Point(float[]? p, string at)
    {
        if (p is not { Length: 3 }) return (at, "must be [x, y, z]");
        foreach (float c in p)
            if (!float.IsFinite(c)) return (at, "must hold finite numbers");
        if (MathF.Abs(p[0]) > FoodField.PortalX + 2 || p[1] is < -1 or > 10 || MathF.Abs(p[2]) > FoodField.MaxFieldZ)
            return (at, Text($"lies outside the field (|x| ≤ {FoodField.PortalX + 2}, y from -1 to 10, |z| ≤ {FoodField.MaxFieldZ})"));
        return null;
    }

    /// <summary>
    /// Call only after Point has accepted the array, which rules out null and a wrong length.
    /// </summary>
    private static Vector3 ToVector(float[] p) => new(p[0], p[1], p[2]);

    private static string OneOf(string? got, string[] names) =>
        got is null ? $"is required: one of {string.Join(", ", names)}" : $"'{got}' is not one of {string.Join(", ", names)}";

    private static string Range(int min, int max, int got) => Text($"must be from {min} to {max} (got {got})");

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is fixed, so 4.5 keeps its
    /// decimal point on machines that write a comma.
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
