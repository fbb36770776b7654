using Platform.Rendering;

namespace App;

/// <summary>Swings the first blend shape of its skinned renderer between 0 and 100.</summary>
public sealed class BlendPulse : Behaviour
{
    /// <summary>Full swings per second (default 0.5).</summary>
    public float Rate { get; set; } = 0.5f;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (GetComponent<SkinnedMeshRenderer>() is not { SharedMesh.BlendShapeCount: > 0 } skinned) return;
        float w = 50f - (50f * MathF.Cos((float)Scene!.Clock.Time * Rate * MathF.Tau));
        skinned.SetBlendShapeWeight(0, w);
    }
}
