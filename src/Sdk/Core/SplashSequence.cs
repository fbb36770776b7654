using System.Collections;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace Velmora;

/// <summary>
/// The splash scene's animation: the logos fade in, stay, fade out, and then the splash hands over to the game
/// scene. Main thread.
/// </summary>
public sealed class SplashSequence : Behaviour
{
    /// <summary>The splash to hand over with. Set by the scene.</summary>
    public SplashScreen? Splash { get; set; }

    /// <summary>The group of logos that fades. Set by the scene.</summary>
    public CanvasGroup? Logos { get; set; }

    /// <summary>Seconds the logos take to appear (default 0.6).</summary>
    public float FadeIn { get; set; } = 0.6f;

    /// <summary>Seconds the logos stay (default 1.6).</summary>
    public float Hold { get; set; } = 1.6f;

    /// <summary>Seconds the logos take to go (default 0.5).</summary>
    public float FadeOut { get; set; } = 0.5f;

    /// <summary>Seconds from the start to the hand-over.</summary>
    public float Length => FadeIn + Hold + FadeOut;

    /// <inheritdoc />
    protected override void OnStart() => StartRoutine(Play());

    private IEnumerator Play()
    {
        // The first frames carry the scene's load; an ease begun then would be over before it is seen. Wait for a
        // steady frame, at most half a second.
        if (Logos is not null)
        {
            Logos.Alpha = 0f;
            double latest = Engine.Clock.RealtimeSinceStartup + 0.5;
            yield return Wait.Until(() => Engine.Clock.UnscaledDeltaTime < 0.05f || Engine.Clock.RealtimeSinceStartup > latest);
        }

        if (Logos is { } logos)
        {
            // Eased in: the row grows and settles with a small overshoot while it fades up, then drifts to full size.
            logos.Alpha = 0f;
            logos.Transform.LocalScale = new System.Numerics.Vector3(0.86f);
            Scene!.Tweens.To(() => logos.Alpha, a => logos.Alpha = a, 1f, FadeIn, logos).SetEase(Platform.Animation.Ease.OutCubic);
            logos.Transform.Scale(1f, FadeIn).SetEase(Platform.Animation.Ease.OutBack);
        }

        yield return Wait.Seconds(FadeIn + Hold);
        if (Logos is { } fading)
        {
            Scene!.Tweens.To(() => fading.Alpha, a => fading.Alpha = a, 0f, FadeOut, fading);
        }

        yield return Wait.Seconds(FadeOut);
        Splash?.TransferToGameScene();
    }
}
