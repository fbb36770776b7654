using Platform.Rendering;
using Platform.Storage;

namespace Game.Luggage.Cars;

/// <summary>The car looks on sale and the stored choice.</summary>
public static class CarLooks
{
    /// <summary>The stored setting holding the chosen look's index.</summary>
    public const string Key = "Car_Look";

    /// <summary>Every look, the stage's own colours first.</summary>
    public static IReadOnlyList<CarLook> All { get; } =
    [
        new("Classic", null, Color.FromHex("#F08A3C")),
        new("Cherry", Color.FromHex("#D9483B"), Color.FromHex("#D9483B")),
        new("Ocean", Color.FromHex("#2F78B7"), Color.FromHex("#2F78B7")),
        new("Lime", Color.FromHex("#6FB33F"), Color.FromHex("#6FB33F")),
        new("Gold", Color.FromHex("#E3B23C"), Color.FromHex("#E3B23C")),
        new("Night", Color.FromHex("#3A3F6E"), Color.FromHex("#3A3F6E")),
    ];

    /// <summary>The stored look's index; an absent or unknown value is the first look.</summary>
    public static int Stored(StoredSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        int index = settings.GetInt(Key);
        return index >= 0 && index < All.Count ? index : 0;
    }
}
