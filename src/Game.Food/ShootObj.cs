using System.Collections;
using System.Numerics;
using Platform;
using Platform.Physics;

namespace Game.Food;

/// <summary>
/// Carried by every food item (templates, waiting, thrown and stacked copies): its measured size, its
/// display rotation and whether a vehicle caught it. A thrown item that lands on the rail or the ground
/// uncaught disappears 2 s after the contact.
/// </summary>
public sealed class ShootObj : Behaviour
{
    /// <summary>Seconds a landed item stays before it disappears.</summary>
    public const float LandingLifetime = 2f;

    /// <summary>Display rotation as Euler angles in degrees.</summary>
    public Vector3 Rot = new(0f, 180f, 0f);
    /// <summary>Width: local scale x times the box collider's size x.</summary>
    public float Size_X;
    /// <summary>Height: local scale y times the box collider's size y; the stacking step.</summary>
    public float Size_Y;
    /// <summary>Depth: local scale z times the box collider's size z.</summary>
    public float Size_Z;
    /// <summary>Caught by a vehicle; a caught item is never removed by the landing timer, and its clones start caught.</summary>
    public bool isCol;
    /// <summary>Local scale at creation: the size copies grow to and the base of the bounce.</summary>
    public Vector3 Scale = Vector3.One;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var scale = Transform.LocalScale;
        var size = GetComponent<BoxCollider>()?.Size ?? Vector3.One;
        Size_X = scale.X * size.X;
        Size_Y = scale.Y * size.Y;
        Size_Z = scale.Z * size.Z;
        Scale = scale;
    }

    /// <inheritdoc />
    protected override void OnStart() => SetRot();

    /// <summary>Turns the item to its display rotation, <see cref="Rot"/> in degrees.</summary>
    public void SetRot() => Transform.Rotation = Rotations.Euler(Rot);

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.CompareTag("Rail") || other.CompareTag("Ground")) StartRoutine(DestroyObj());
    }

    /// <summary>The landing timer: after 2 s the item goes, unless a vehicle caught it meanwhile.</summary>
    public IEnumerator DestroyObj()
    {
        yield return Wait.Seconds(LandingLifetime);
        if (!isCol) Scene!.Destroy(SceneObject);
    }
}
