/*
 * Checks the layout, catalogue, map and stage data and reports the first problem as a field path
 * with a message, or null when every rule holds. Checks run from top to bottom and stop at the
 * first failure, so later ones may rely on earlier ones. CheckStage covers its own fields, then
 * hands over to CheckCars, which uses CheckCurve, and to CheckProps. It takes the map index and
 * template names from its caller, so those must be resolved before it runs. Nothing is stored
 * between calls.
 */
using System.Globalization;
using System.Numerics;

namespace Game.Luggage.Content;

/// <summary>The consistency rules of the content files. Each check returns the first problem (field and text) or null.</summary>
internal static class ContentRules
{
    /// <summary>Longest stack a group may hold: taller stacks leave the screen.</summary>
    public const int MaxPiecesPerGroup = 12;

    // Bounds on what reaches physics and timers: far above any playable value, far below what overflows them.
    private const float MaxForce = 1000, MaxPieceSide = 10, MaxWorldSide = 1000, MaxSeconds = 3600, MaxClearScore = 1_000_000, MaxSensitivity = 1;

    /// <summary>
    /// Bounds are inclusive for the force, so 0 and 1000 both pass.
    /// </summary>
    public static (string, string)? CheckLayout(SceneLayoutData layout)
    {
        if (layout.Slots.Count != 3) return ("slots", "needs exactly 3 waiting slots");
        if (OutOf(layout.ConstantForce, 0, MaxForce) is { } force) return ("constantForce", force);
        // An absent sensitivity skips the test. The range is written as a negated "inside" test so
        // that NaN, which fails both comparisons, is refused; 0 is refused and 1 passes.
        if (layout.Sensitivity is { } s && !(s > 0 && s <= MaxSensitivity)) return ("sensitivity", Text($"must be more than 0 and at most {MaxSensitivity} (got {s})"));
        return null;
    }

    /// <summary>
    /// Walks the templates in file order and names the offending one by index, for example
    /// "templates[2].price".
    /// </summary>
    public static (string, string)? CheckCatalog(LuggageCatalogData catalog)
    {
        if (catalog.Templates.Count == 0) return ("templates", "needs at least one template");
        // Ids compare ordinally, so "Bag" and "bag" count as two different templates.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < catalog.Templates.Count; i++)
        {
            var t = catalog.Templates[i];
            string at = Index("templates", i);
            if (string.IsNullOrWhiteSpace(t.Id)) return (at + ".id", "must not be empty");
            if (!seen.Add(t.Id)) return (at + ".id", $"'{t.Id}' is used twice");
            if (t.Price < 0) return (at + ".price", "must not be negative");
            // Positive runs first and rejects zero, negative and NaN sides; Longest then caps the
            // largest one. A size of (1, 12, 2) fails with "got 12".
            if (!Positive(t.Size) || Longest(t.Size) > MaxPieceSide) return (at + ".size", Text($"every side must be more than 0 and at most {MaxPieceSide} (got {Longest(t.Size)})"));
            if (OutOf(t.ShootInterval, 0, MaxSeconds) is { } interval) return (at + ".shootInterval", interval);
            // Works one way only: bomb settings on another kind are refused, while a Bomb without
            // settings passes.
            if (t.Bomb is not null && t.Kind != Luggage.State.Bomb) return (at + ".bomb", "only a Bomb may have bomb settings");
            if (t.Bomb is { } b)
            {
                if (OutOf(b.Interval, 0, MaxSeconds) is { } fuse) return (at + ".bomb.interval", fuse);
                if (!(b.Radius > 0) || b.Radius > MaxWorldSide) return (at + ".bomb.radius", Text($"must be more than 0 and at most {MaxWorldSide} (got {b.Radius})"));
                if (OutOf(b.Power, 0, MaxForce) is { } blast) return (at + ".bomb.power", blast);
            }
        }
        return null;
    }

    /// <summary>
    /// Door limits are strict at both ends: in a house 8 wide, a door of 8 is refused because it
    /// would leave no wall beside it.
    /// </summary>
    public static (string, string)? CheckMap(MapData map)
    {
        if (!Positive(map.Ground.Size)) return ("ground.size", "every side must be greater than 0");
        if (!Positive(map.PlayerGround.Size)) return ("playerGround.size", "every side must be greater than 0");
        if (!Positive(map.House.Size)) return ("house.size", "every side must be greater than 0");
        if (!(map.House.DoorWidth > 0 && map.House.DoorWidth < map.House.Size.X)) return ("house.doorWidth", "must lie between 0 and the house's width");
        if (!(map.House.DoorHeight > 0 && map.House.DoorHeight < map.House.Size.Y)) return ("house.doorHeight", "must lie between 0 and the house's height");
        if (!Positive(map.Goal.Size)) return ("goal.size", "every side must be greater than 0");
        if (!Positive(map.EndingView.Size)) return ("endingView.size", "every side must be greater than 0");
        return null;
    }

    /// <summary>
    /// A negative mapIndex means the caller found no map of that name. The set in templates must
    /// hold the catalogue's ids, since both the luggage list and placed luggage props are looked up
    /// in it.
    /// </summary>
    public static (string, string)? CheckStage(StageData stage, int mapIndex, IReadOnlySet<string> templates)
    {
        if (mapIndex < 0) return ("map", $"no map named '{stage.Map}'");
        if (!(stage.ClearScore > 0) || stage.ClearScore > MaxClearScore) return ("clearScore", Text($"must be more than 0 and at most {MaxClearScore} (got {stage.ClearScore})"));
        if (stage.Luggage.Count == 0) return ("luggage", "needs at least one template");
        for (int i = 0; i < stage.Luggage.Count; i++)
            if (!templates.Contains(stage.Luggage[i])) return (Index("luggage", i), $"no template named '{stage.Luggage[i]}'");
        if (stage.Groups.Count == 0) return ("groups", "needs at least one group");
        for (int i = 0; i < stage.Groups.Count; i++)
            if (stage.Groups[i] is < 1 or > MaxPiecesPerGroup) return (Index("groups", i), $"must be between 1 and {MaxPiecesPerGroup}");
        // Without random, three groups with two templates fail; with random, a single template is
        // enough for any number of groups.
        if (!stage.Random && stage.Luggage.Count < stage.Groups.Count) return ("luggage", "needs one template per group unless random is set");
        // Props are checked only once the cars have passed, because ?? evaluates its right side
        // only on null.
        return CheckCars(stage.Cars) ?? CheckProps(stage.Props, templates);
    }

    /// <summary>
    /// Tests each car by itself first, then the rule that needs the whole list.
    /// </summary>
    private static (string, string)? CheckCars(List<CarData> cars)
    {
        if (cars.Count == 0) return ("cars", "needs at least one car");
        for (int i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            string at = Index("cars", i);
            if (OutOf(c.Power, 0, MaxForce) is { } power) return (at + ".power", power);
            if (OutOf(c.ThroughPower, 0, MaxForce) is { } through) return (at + ".throughPower", through);
            if (OutOf(c.Patrol, 0, MaxWorldSide) is { } patrol) return (at + ".patrol", patrol);
            // The index counts from 0 in this same list: with three cars, car 1 may name 0 or 2,
            // but not itself, -1 or 3.
            if (c.CoupledTo is { } k && (k < 0 || k >= cars.Count || k == i)) return (at + ".coupledTo", "must name another car of this stage by its index");
            // Prefixes the curve's own path, so a bad third key of the first car reads
            // "cars[0].speedCurve.keys[2]".
            if (c.SpeedCurve is { } curve && CheckCurve(curve) is { } p) return (at + ".speedCurve." + p.Item1, p.Item2);
            // The stamp judges every ending's score but the bill lists only the bill ending's pieces.
            if (c.Ending is >= 1 and <= 3) return (at + ".ending", "scores pieces the bill would not list, so the bill's total and the judged score could differ; use 4 (bill) or 0 (none)");
        }
        if (!cars.Exists(c => c.Role == 0)) return ("cars", "needs a lead car (role 0); without one no ending starts");
        if (!cars.Exists(c => c.Role != 2)) return ("cars", "needs a car whose role is not 2; without one the drive never starts");
        return null;
    }

    private static (string, string)? CheckCurve(CurveData curve)
    {
        if (curve.Keys.Count == 0) return ("keys", "needs at least one key");
        // Negative infinity lets any finite first time pass, including a negative one.
        float last = float.NegativeInfinity;
        for (int i = 0; i < curve.Keys.Count; i++)
        {
            var k = curve.Keys[i];
            if (k.Length != 2 || !float.IsFinite(k[0]) || !float.IsFinite(k[1])) return (Index("keys", i), "must be [time, value]");
            // Equal times are refused too: 0, 0.5, 0.5 fails at keys[2].
            if (k[0] <= last) return (Index("keys", i), "times must increase");
            last = k[0];
        }
        return null;
    }

    /// <summary>
    /// A prop that matches no case has nothing to report and the loop moves on.
    /// </summary>
    private static (string, string)? CheckProps(List<PropData> props, IReadOnlySet<string> templates)
    {
        for (int i = 0; i < props.Count; i++)
        {
            string at = Index("props", i);
            switch (props[i])
            {
                case WaterData w:
                    if (!Positive(w.Size)) return (at + ".size", "every side must be greater than 0");
                    if (MathF.Abs(w.Position.Y) < Buoyancy.MinWaterHeight) return (at + ".position", "the water's centre must lie away from height 0 (the lift is measured against it)");
                    break;
                case PlacedLuggageData p when !templates.Contains(p.Template):
                    return (at + ".template", $"no template named '{p.Template}'");
                case ConveyorBeltData b when !(b.Length > 0 && b.Width > 0 && b.Length <= MaxWorldSide && b.Width <= MaxWorldSide):
                    return (at, Text($"length and width must be more than 0 and at most {MaxWorldSide}"));
                // Reached only by a belt whose length and width passed the case above, so the
                // order decides which problem is reported. Speed may be negative, down to -1000.
                case ConveyorBeltData b when OutOf(b.Speed, -MaxForce, MaxForce) is { } speed:
                    return (at + ".speed", speed);
                case GateData g when !(g.Width > 0 && g.Depth > 0):
                    return (at, "width and depth must be greater than 0");
            }
        }
        return null;
    }

    /// <summary>
    /// NaN fails these comparisons, so a vector with a NaN side is not positive.
    /// </summary>
    private static bool Positive(Vector3 v) => v.X > 0 && v.Y > 0 && v.Z > 0;

    private static float Longest(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    // Null when the value is a number from min to max; NaN fails every comparison and so is refused too.
    private static string? OutOf(float value, float min, float max) =>
        value >= min && value <= max ? null : Text($"must be from {min} to {max} (got {value})");

    /// <summary>
    /// Takes a FormattableString so that the numbers are formatted here with the invariant culture:
    /// 0.5 never turns into "0,5" on a machine with other settings.
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Index(string name, int i) => string.Create(CultureInfo.InvariantCulture, $"{name}[{i}]");
}
