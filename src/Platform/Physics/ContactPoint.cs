using System.Numerics;

namespace Platform.Physics;

/// <summary>One point of a contact, seen from the collider receiving the event. Immutable.</summary>
/// <param name="Point">World position, midway between the two surfaces.</param>
/// <param name="Normal">Unit normal pointing from the other collider towards the receiving one (the way the receiver is pushed).</param>
/// <param name="Separation">Distance between the surfaces along the normal; negative while they overlap.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
