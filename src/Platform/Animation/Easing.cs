/*
 * Turns linear progress into eased progress, and turns text into an ease. Evaluate settles the
 * ends itself and passes only values strictly between 0 and 1 to Curve, which picks the formula:
 * power eases share In, Out and InOut, and the three Bounce eases are built from OutBounce. Parse
 * wraps TryParse and throws where that returns false. There is no mutable state.
 */
namespace Platform.Animation;

/// <summary>The easing functions: pure maps of progress t in [0, 1] to eased progress, 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    /// <summary>
    /// Sets the depth of the Back overshoot: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float C1 = 1.70158f;
    /// <summary>
    /// Larger than C1 because InOutBack halves each side; the dip still comes to about 0.1.
    /// </summary>
    private const float C2 = C1 * 1.525f;
    /// <summary>
    /// One more than C1, so InBack reaches C3 - C1 = 1 at t = 1.
    /// </summary>
    private const float C3 = C1 + 1f;
    /// <summary>
    /// Gives the InElastic and OutElastic sine a period of 0.3 in t.
    /// </summary>
    private const float C4 = 2f * MathF.PI / 3f;
    private const float C5 = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// The eased value of <paramref name="t"/>. t is clamped to [0, 1] (NaN counts as 0), and the ends are exact:
    /// every ease gives 0 at 0 and 1 at 1. Back and Elastic overshoot in between. Pure; any thread.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The ease is not a member of <see cref="Ease"/>.</exception>
    public static float Evaluate(Ease ease, float t)
    {
        // NaN fails every comparison, so the negated test catches it; t <= 0f would let it through
        // to Curve.
        if (!(t > 0f))
        {
            return Defined(ease, 0f);
        }

        // The end bypasses Curve because some formulas miss it: OutExpo at 1 would give 1 - 2^-10,
        // about 0.999.
        return t >= 1f ? Defined(ease, 1f) : Curve(ease, t);
    }

    /// <summary>The ease named (case-insensitive), e.g. "OutQuad" or "inoutsine".</summary>
    /// <exception cref="ArgumentException">No ease has that name; the message lists the names.</exception>
    public static Ease Parse(string name) =>
        TryParse(name, out Ease ease)
            ? ease
            : throw new ArgumentException($"Unknown ease \"{name}\". Known eases: {string.Join(", ", Enum.GetNames<Ease>())}.", nameof(name));

    /// <summary>The ease named (case-insensitive); false for an unknown name. Numbers are not names.</summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        // Compares names one by one because Enum.TryParse would also accept numbers such as "2".
        foreach (Ease candidate in Enum.GetValues<Ease>())
        {
            // Surrounding blanks are ignored, and a null name matches nothing.
            if (string.Equals(candidate.ToString(), name?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                ease = candidate;
                return true;
            }
        }

        // Linear is also a valid result, so only the return value tells failure apart.
        ease = Ease.Linear;
        return false;
    }

    /// <summary>
    /// Checks the ease at the ends, where Curve's throwing default arm is not reached.
    /// </summary>
    private static float Defined(Ease ease, float end) =>
        Enum.IsDefined(ease) ? end : throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease.");

    private static float Curve(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => In(t, 2),
        Ease.OutQuad => Out(t, 2),
        Ease.InOutQuad => InOut(t, 2),
        Ease.InCubic => In(t, 3),
        Ease.OutCubic => Out(t, 3),
        Ease.InOutCubic => InOut(t, 3),
        Ease.InQuart => In(t, 4),
        Ease.OutQuart => Out(t, 4),
        Ease.InOutQuart => InOut(t, 4),
        Ease.InQuint => In(t, 5),
        Ease.OutQuint => Out(t, 5),
        Ease.InOutQuint => InOut(t, 5),
        Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
        Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
        Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
        Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
        Ease.InOutCirc => t < 0.5f
            ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
            : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2f)) + 1f) / 2f,
        Ease.InBack => (C3 * t * t * t) - (C1 * t * t),
        Ease.OutBack => 1f + (C3 * MathF.Pow(t - 1f, 3f)) + (C1 * MathF.Pow(t - 1f, 2f)),
        Ease.InOutBack => t < 0.5f
            ? MathF.Pow(2f * t, 2f) * (((C2 + 1f) * 2f * t) - C2) / 2f
            : ((MathF.Pow((2f * t) - 2f, 2f) * (((C2 + 1f) * ((t * 2f) - 2f)) + C2)) + 2f) / 2f,
        Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * C4),
        Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * C4)) + 1f,
        Ease.InOutElastic => t < 0.5f
            ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * C5)) / 2f
            : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * C5) / 2f) + 1f,
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease."),
    };

    private static float In(float t, int power) => MathF.Pow(t, power);

    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet at 0.5: for power 3, 4 * 0.125 = 0.5 and 1 -
    /// 1/2 = 0.5.
    /// </summary>
    private static float InOut(float t, int power) => t < 0.5f
        ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power)
        : 1f - (MathF.Pow((-2f * t) + 2f, power) / 2f);

    /// <summary>
    /// Four parabolas, joined where each reaches 1. As n1 is d1 squared, the first gets there at t
    /// = 1/d1, about 0.364.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }

        if (t < 2f / d1)
        {
            // Centres t on this arc's low point, midway between 1/d1 and 2/d1. At t = 0.5 the
            // offset is about -0.045, giving 0.0156 + 0.75 = 0.7656.
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }

        // The last arc is lowest at 2.625/d1 and ends at 0.015625 + 0.984375 = 1 for t = 1.
        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }
}
