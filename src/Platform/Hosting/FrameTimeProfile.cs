namespace Platform.Hosting;

/// <summary>
/// A sequence of frame times for headless runs that must not depend on the display rate: steady rates, or a
/// seeded jitter around 60 frames per second like a loaded desktop. Not thread-safe; one per run.
/// </summary>
public sealed class FrameTimeProfile
{
    private readonly Func<Random, double> _next;
    private readonly Random _random;

    private FrameTimeProfile(string name, Func<Random, double> next, int seed)
    {
        Name = name;
        _next = next;
        _random = new Random(seed);
    }

    /// <summary>The profile's name, for test output.</summary>
    public string Name { get; }

    /// <summary>Every frame lasts 1/<paramref name="framesPerSecond"/> s.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The rate is not positive.</exception>
    public static FrameTimeProfile Steady(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        double dt = 1.0 / framesPerSecond;
        return new FrameTimeProfile("1/" + framesPerSecond.ToString(System.Globalization.CultureInfo.InvariantCulture), _ => dt, 0);
    }

    /// <summary>
    /// Frames between 1/144 and 1/30 s, mostly near 1/60, with an occasional 0.1 s hitch; the same for the same seed.
    /// </summary>
    public static FrameTimeProfile Jittered(int seed = 1) => new("jittered", r =>
    {
        double roll = r.NextDouble();
        if (roll < 0.02) return 0.1;
        if (roll < 0.3) return (1.0 / 144.0) + (r.NextDouble() * ((1.0 / 60.0) - (1.0 / 144.0)));
        return (1.0 / 60.0) + (r.NextDouble() * ((1.0 / 30.0) - (1.0 / 60.0)));
    }, seed);

    /// <summary>The profiles a frame-rate-independent game must give the same results at.</summary>
    public static IReadOnlyList<string> StandardNames { get; } = ["1/30", "1/60", "1/144", "jittered"];

    /// <summary>A profile of <see cref="StandardNames"/> by name.</summary>
    /// <exception cref="ArgumentException">The name is not one of them.</exception>
    public static FrameTimeProfile Standard(string name) => name switch
    {
        "1/30" => Steady(30),
        "1/60" => Steady(60),
        "1/144" => Steady(144),
        "jittered" => Jittered(),
        _ => throw new ArgumentException($"No frame-time profile named '{name}'.", nameof(name)),
    };

    /// <summary>The next frame's time in seconds.</summary>
    public double Next() => _next(_random);
}
