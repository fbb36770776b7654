using System.Numerics;
using System.Security.Cryptography;

namespace Platform.Randomness;

/// <summary>
/// The game's one seedable random generator. It is xoshiro128** seeded through SplitMix64 and written out here,
/// so a seed gives the same sequence on every run, machine and .NET version (it never uses System.Random, whose
/// algorithm may change). Every method uses only integer arithmetic, IEEE division and square roots, which are
/// exact on every platform. Not thread-safe: use it from the main thread.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    /// <summary>A generator seeded from the operating system's entropy; <see cref="Seed"/> tells the seed, to replay the run.</summary>
    public RandomSource()
        : this(RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue))
    {
    }

    /// <summary>A generator with a fixed seed.</summary>
    public RandomSource(int seed)
    {
        Reseed(seed);
    }

    /// <summary>The seed the current sequence started from.</summary>
    public int Seed { get; private set; }

    /// <summary>A uniform float in [0, 1], both ends included. Each read advances the generator.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A uniform point inside the unit ball (length ≤ 1).</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (point.LengthSquared() <= 1f)
                {
                    return point;
                }
            }
        }
    }

    /// <summary>A uniform point on the unit sphere (length 1).</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                // Points too near the centre are redrawn: their direction would be poorly rounded.
                Vector3 point = InsideUnitSphere;
                float lengthSquared = point.LengthSquared();
                if (lengthSquared > 1e-4f)
                {
                    return point / MathF.Sqrt(lengthSquared);
                }
            }
        }
    }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        ulong state = (uint)seed;
        ulong a = SplitMix64(ref state);
        ulong b = SplitMix64(ref state);
        (_s0, _s1, _s2, _s3) = ((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1; // The all-zero state would repeat zero forever.
        }
    }

    /// <summary>The next raw 32-bit output.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>), without bias; <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        // Lemire's multiply-and-reject: unbiased, and one draw in almost every case.
        uint range = (uint)((long)maxExclusive - minInclusive);
        ulong product = (ulong)NextUInt() * range;
        if ((uint)product < range)
        {
            uint threshold = (0u - range) % range;
            while ((uint)product < threshold)
            {
                product = (ulong)NextUInt() * range;
            }
        }

        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>A uniform float between the bounds, both included (in either order).</summary>
    public float Range(float min, float maxInclusive)
    {
        float t = Value;

        // This form gives exactly min at 0 and exactly max at 1.
        float value = (min * (1f - t)) + (maxInclusive * t);
        return min <= maxInclusive ? Math.Clamp(value, min, maxInclusive) : Math.Clamp(value, maxInclusive, min);
    }

    /// <summary>Shuffles the list in place, every order equally likely (Fisher–Yates).</summary>
    /// <exception cref="ArgumentNullException">The list is null.</exception>
    public void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static ulong SplitMix64(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
