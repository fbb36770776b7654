using System.Numerics;
using Platform;
using Platform.Tweens;

namespace Game.Luggage.Builders;

/// <summary>A puff of smoke: each time it is shown its balls swell and drift up, then it switches itself off so it can play again.</summary>
public sealed class Smoke : Behaviour
{
    /// <summary>Seconds a puff lasts.</summary>
    public float Duration = 1.4f;

    /// <inheritdoc />
    protected override void OnEnable() => StartRoutine(Play());

    private System.Collections.IEnumerator Play()
    {
        var rnd = Engine.Random;
        foreach (var child in Transform.Children)
        {
            var start = new Vector3(rnd.Range(-12f, 12f), rnd.Range(0f, 1f), rnd.Range(-8f, 8f));
            child.LocalPosition = start;
            child.LocalScale = new Vector3(0.3f);
            child.Scale(rnd.Range(2.5f, 4f), Duration * 0.6f);
            child.LocalMove(start + new Vector3(0, rnd.Range(2f, 4f), 0), Duration);
        }
        yield return Wait.Seconds(Duration * 0.75);
        foreach (var child in Transform.Children) child.Scale(0f, Duration * 0.25f);
        yield return Wait.Seconds(Duration * 0.25);
        SceneObject.SetActive(false);
    }
}
