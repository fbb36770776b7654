using Platform;
using Platform.Physics;

namespace Game.Luggage.Props;

/// <summary>A conveyor belt: pushes every body resting on it along the belt's forward direction.</summary>
public sealed class ConveyorBelt : Behaviour
{
    /// <summary>Strength of the push.</summary>
    public float Speed = 10f;

    /// <inheritdoc />
    protected override void OnCollisionStay(Collision collision)
    {
        collision.Rigidbody?.AddForce(Transform.Forward * Speed, ForceMode.Force);
    }
}
