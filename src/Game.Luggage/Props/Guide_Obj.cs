using Platform;
using Platform.Physics;

namespace Game.Luggage.Props;

/// <summary>Keeps a flag telling whether something overlaps the trigger on its object.</summary>
public sealed class Guide_Obj : Behaviour
{
    /// <summary>Something is inside; no behaviour reads it.</summary>
    public bool isCol;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => isCol = true;

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other) => isCol = false;
}
