namespace Platform.Physics;

/// <summary>A queued contact or trigger event for one pair.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, PhysicsPair Pair);
