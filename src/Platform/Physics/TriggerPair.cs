namespace Platform.Physics;

/// <summary>A trigger overlapping another collider, at least one of them on a rigid body.</summary>
internal sealed class TriggerPair : PhysicsPair
{
    /// <summary>The step that last found the overlap.</summary>
    public long Stamp;
}
