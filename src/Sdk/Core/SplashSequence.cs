using System.Collections;
using Platform;
using Platform.Animation;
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

    /// <summary>Frames an ease takes at the least, so that a slow machine still draws it (default 12).</summary>
    public int MinEaseFrames { get; set; } = 12;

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

        // Each phase runs on real time but takes a least number of frames, so a loaded machine drawing a few frames a
        // second still shows the logos growing in, standing and going, rather than jumping from nothing to full.
        foreach (float t in Phase(FadeIn, MinEaseFrames))
        {
            if (Logos is not { } logos) break;
            // Grows and settles with a small overshoot while it fades up.
            logos.Alpha = Easing.Evaluate(Ease.OutCubic, t);
            logos.Transform.LocalScale = new System.Numerics.Vector3(0.86f + (0.14f * Easing.Evaluate(Ease.OutBack, t)));
            yield return null;
        }

        foreach (float _ in Phase(Hold, 3)) yield return null;
        foreach (float t in Phase(FadeOut, MinEaseFrames / 2))
        {
            if (Logos is not { } fading) break;
            fading.Alpha = 1f - t;
            yield return null;
        }

        Splash?.TransferToGameScene();
    }

    /// <summary>
    /// The progress 0 … 1 of a phase of <paramref name="seconds"/> real seconds, one value per frame, taking at least
    /// <paramref name="minFrames"/> frames: the slower of real time and the frame count leads. Ends after yielding 1.
    /// </summary>
    private IEnumerable<float> Phase(float seconds, int minFrames)
    {
        double start = Engine.Clock.RealtimeSinceStartup;
        for (int frame = 1; ; frame++)
        {
            float byTime = seconds <= 0f ? 1f : (float)((Engine.Clock.RealtimeSinceStartup - start) / seconds);
            float t = Math.Clamp(MathF.Min(byTime, frame / (float)Math.Max(1, minFrames)), 0f, 1f);
            yield return t;
            if (t >= 1f) yield break;
        }
    }
}
