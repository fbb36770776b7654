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

    public Vector3 Rot = new(0f, 180f, 0f);
    public float Size_X;
    public float Size_Y;
    public float Size_Z;
    public bool isCol;
    public Vector3 Scale = Vector3.One;

    protected override void OnCreate()
    {
        var scale = Transform.LocalScale;
        var size = GetComponent<BoxCollider>()?.Size ?? Vector3.One;
        Size_X = scale.X * size.X;
        Size_Y = scale.Y * size.Y;
        Size_Z = scale.Z * size.Z;
        Scale = scale;
    }

    protected override void OnStart() => SetRot();

    /// <summary>Turns the item to its display rotation, <see cref="Rot"/> in degrees.</summary>
    public void SetRot() => Transform.Rotation = Rotations.Euler(Rot);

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
