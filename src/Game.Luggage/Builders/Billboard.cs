using System.Numerics;
using Platform;

namespace Game.Luggage.Builders;

/// <summary>
/// Turns a world-space label to face the main camera every frame, so it reads square-on from any view. With
/// <see cref="MaxScreenShare"/> set it also shrinks as the camera comes close, so that a label the camera flies
/// past never covers more than that share of the screen's height (and hides once it is at or behind the lens).
/// </summary>
[RunOrder(100)]
public sealed class Billboard : Behaviour
{
    private Vector3 _baseScale;
    private bool _hasBase;

    /// <summary>The largest share of the screen's height the label may cover, 0 … 1 (0: no limit).</summary>
    public float MaxScreenShare { get; set; }

    /// <summary>The label's height in world units at the scale it was given.</summary>
    public float WorldHeight { get; set; }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Scene?.MainCamera is not { } cam) return;
        Transform.Rotation = cam.Transform.Rotation;
        if (MaxScreenShare <= 0f || WorldHeight <= 0f || cam.Orthographic) return;
        if (!_hasBase)
        {
            _baseScale = Transform.LocalScale;
            _hasBase = true;
        }

        float depth = Vector3.Dot(Transform.Position - cam.Transform.Position, cam.Transform.Forward);
        float visible = 2f * depth * MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        float fit = depth <= cam.NearClipPlane ? 0f : MathF.Min(1f, MaxScreenShare * visible / WorldHeight);
        Transform.LocalScale = _baseScale * fit;
    }
}
