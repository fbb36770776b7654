using System.Numerics;
using Platform;
using Platform.Physics;

namespace Game.Luggage.Props;

/// <summary>A duplicating gate: each piece passing through it is copied once per gate index.</summary>
public sealed class Calculator : Behaviour
{
    /// <summary>The operation shown on the gate.</summary>
    public enum State
    {
        /// <summary>Adds.</summary>
        Plus = 0,

        /// <summary>Subtracts.</summary>
        Minus = 1,

        /// <summary>Multiplies.</summary>
        Multiple = 2,
    }

    /// <summary>Carried for the scene; read by no behaviour.</summary>
    public State state;

    /// <summary>Carried for the scene; read by no behaviour.</summary>
    public float Calc_Value = 1f;

    /// <summary>The gate's index.</summary>
    public int Index = 1;

    /// <summary>
    /// Most luggage pieces a scene may hold before gates stop copying: pieces pushed back through an earlier gate
    /// would otherwise multiply without end.
    /// </summary>
    public int MaxPieces = 60;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (!obj.CompareTag(Tags.Luggage)) return;
        var piece = obj.GetComponent<Luggage>();
        if (piece is null || piece.Index == Index) return;
        piece.Index = Index;
        if (Scene!.FindAllWithTag(Tags.Luggage).Count >= MaxPieces) return;
        Scene!.Instantiate(obj, obj.Transform.Position, Quaternion.Identity);
    }
}
