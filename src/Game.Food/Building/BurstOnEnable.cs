using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Tweens;

namespace Game.Food.Building;

/// <summary>Each time its object is shown, it bursts out from a small knot to full size with an overshoot; used by the clear effect.</summary>
public sealed class BurstOnEnable : Behaviour
{
    /// <summary>Seconds the burst takes (default 0.55).</summary>
    public float Duration = 0.55f;

    /// <summary>The size it starts from, as a share of full size (default 0.15).</summary>
    public float From = 0.15f;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(From);
        Transform.Scale(1f, Duration).SetEase(Ease.OutBack);
    }
}
