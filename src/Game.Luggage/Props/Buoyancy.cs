using Platform;
using Platform.Physics;

namespace Game.Luggage.Props;

/// <summary>A water volume: lifts luggage, shards and decorations inside it, more strongly the nearer they are to the water's height.</summary>
public sealed class Buoyancy : Behaviour
{
    /// <summary>
    /// Below this distance from height 0 the water's own height no longer scales the depth (the formula
    /// divides by it); one unit is used instead, so the lift stays finite.
    /// </summary>
    public const float MinWaterHeight = 0.01f;

    /// <summary>Lift at the water's height.</summary>
    public float Max_Buoyancy_Power = 85f;

    /// <summary>Lift one depth scale away from it.</summary>
    public float Min_Buoyancy_Power = 75f;

    /// <summary>The lift computed for the latest body.</summary>
    public float Buoyancy_Power;

    /// <summary>The lift for a body at height <paramref name="bodyY"/> in water whose object stands at <paramref name="waterY"/>.</summary>
    public float Lift(float waterY, float bodyY)
    {
        float scale = MathF.Abs(waterY);
        if (scale < MinWaterHeight) scale = 1f;
        return Max_Buoyancy_Power - (MathF.Abs(waterY - bodyY) * (Max_Buoyancy_Power - Min_Buoyancy_Power) / scale);
    }

    /// <inheritdoc />
    protected override void OnTriggerStay(Collider other)
    {
        var obj = other.SceneObject;
        if (!obj.CompareTag(Tags.Luggage) && !obj.CompareTag(Tags.Lugg_Child) && !obj.CompareTag(Tags.Deco_obj)) return;
        Buoyancy_Power = Lift(Transform.Position.Y, obj.Transform.Position.Y);
        obj.GetComponent<Rigidbody>()?.AddForce(new System.Numerics.Vector3(0, Buoyancy_Power, 0), ForceMode.Force);
    }
}
