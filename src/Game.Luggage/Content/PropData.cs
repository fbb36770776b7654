using System.Numerics;
using System.Text.Json.Serialization;

namespace Game.Luggage.Content;

/// <summary>A stage prop; the "type" field names which.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(WasteBasketData), "WasteBasket")]
[JsonDerivedType(typeof(ConveyorBeltData), "ConveyorBelt")]
[JsonDerivedType(typeof(WaterData), "Water")]
[JsonDerivedType(typeof(GateData), "Gate")]
[JsonDerivedType(typeof(PlacedLuggageData), "Luggage")]
[JsonDerivedType(typeof(FloatingDecoData), "FloatingDeco")]
public abstract class PropData
{
    /// <summary>Where it stands (foot point or centre, see each type).</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Turn about y, degrees.</summary>
    public float Yaw { get; init; }
}
