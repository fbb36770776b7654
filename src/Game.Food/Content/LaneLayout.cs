namespace Game.Food.Content;

/// <summary>A checked straight rail across the field.</summary>
/// <param name="Z">World z.</param>
/// <param name="Y">World y of the rail's top.</param>
/// <param name="TowardsPlusX">The rail's texture runs towards +x.</param>
public sealed record LaneLayout(float Z, float Y, bool TowardsPlusX);
