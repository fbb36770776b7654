using Platform.Rendering;

namespace Game.Luggage.Cars;

/// <summary>A paint scheme the shop offers for the cars: a name and the paint, or none to keep each car's own.</summary>
/// <param name="Name">Shown under the swatch.</param>
/// <param name="Paint">Body paint of every car, or null for the stage's own colours.</param>
/// <param name="Swatch">The colour shown in the shop.</param>
public readonly record struct CarLook(string Name, Color? Paint, Color Swatch);
