using System.Numerics;
using Game.Luggage.Content;

namespace Game.Luggage.Tests;

/// <summary>The shipped luggage content with its stages replaced by small ones made for a test.</summary>
internal static class TestContent
{
    private static readonly LuggageContent Shipped = LuggageContentLoader.Load(RepoPaths.LuggageContent);

    public static LuggageContent Shipped_ => Shipped;

    /// <summary>Content whose stages are <paramref name="stages"/>, all on the meadow map.</summary>
    public static LuggageContent With(params StageData[] stages)
    {
        int meadow = Shipped.Maps.ToList().FindIndex(m => m.Id == "meadow");
        var entries = stages.Select((s, i) => new StageEntry($"test_{i + 1}.json", i + 1, s, meadow)).ToList();
        return new LuggageContent(Shipped.Layout, Shipped.Templates, Shipped.Maps, entries);
    }

    /// <summary>A stage with one plain standing lead car right in front of the thrower.</summary>
    public static StageData Stage(int[] groups, string[]? luggage = null, CarData[]? cars = null, PropData[]? props = null, float clear = 100, bool random = false, bool fix = false) => new()
    {
        Map = "meadow",
        Groups = [.. groups],
        Luggage = [.. luggage ?? Enumerable.Repeat("box", groups.Length)],
        Cars = [.. cars ?? [Car(Vector3.Zero)]],
        Props = [.. props ?? []],
        ClearScore = clear,
        Random = random,
        Fix = fix,
    };

    /// <summary>A car at <paramref name="offset"/> from the usual spot in front of the thrower.</summary>
    public static CarData Car(Vector3 offset, Game.Luggage.Cars.Car.Car_State motion = Game.Luggage.Cars.Car.Car_State.Wait, Game.Luggage.Cars.Car.Mattress_Type surface = Game.Luggage.Cars.Car.Mattress_Type.Normal,
        int role = 0, int ending = 4, float patrol = 5, int? coupledTo = null) => new()
    {
        Position = new Vector3(0, 0, 154.6f) + offset,
        Motion = motion,
        Surface = surface,
        Role = role,
        Ending = ending,
        Patrol = patrol,
        CoupledTo = coupledTo,
        Power = 22,
    };
}
