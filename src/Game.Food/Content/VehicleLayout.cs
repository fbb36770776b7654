using System.Numerics;

namespace Game.Food.Content;

/// <summary>A checked vehicle.</summary>
/// <param name="Mode">Movement mode.</param>
/// <param name="Value">Copies stacked when it catches food.</param>
/// <param name="QueuePos">First route node it heads for.</param>
/// <param name="IsDeco">Decorative: never catches.</param>
/// <param name="Position">Start position.</param>
public sealed record VehicleLayout(Direct Mode, int Value, int QueuePos, bool IsDeco, Vector3 Position);
