/*
 * Checks RandomSource as a seeded, repeatable generator: the raw sequence is pinned to literal
 * values, then ranges, sphere points and shuffles are tested on top of it. Each test builds its
 * own generators from fixed seeds, so the statistical bounds meet the same draws on each run and
 * do not fail by chance.
 */
using System.Numerics;
using Platform.Randomness;

namespace Platform.Tests.Randomness;

public class RandomSourceTests
{
    [Theory]
    [InlineData(12345, new uint[] { 2314518269, 2498321016, 2055377852, 4042509560, 1267802836 })]
    [InlineData(-1, new uint[] { 331202089, 2303545133, 2732085799 })]
    [InlineData(0, new uint[] { 3737715805, 2584255861, 2876756834 })]
    public void NextUInt_ForASeed_GivesTheReferenceSequence(int seed, uint[] expected)
    {
        // Values from an independent xoshiro128** + SplitMix64 implementation: a change here breaks saved replays.
        var random = new RandomSource(seed);

        // The expected values also set the number of draws: one NextUInt call per element.
        Assert.Equal(expected, expected.Select(_ => random.NextUInt()));
    }

    [Fact]
    public void EveryDraw_IsTheSameForTheSameSeed_AndReseedRestarts()
    {
        // Mixes four kinds of draw, 50 of each, into one string. If one kind used up a different
        // amount of the sequence, the draws after it would shift too, so comparing two strings
        // also compares the generator's state along the way.
        static string Draws(RandomSource r) => string.Join(
            ';',
            Enumerable.Range(0, 200).Select(i => (i % 4) switch
            {
                0 => r.Range(0, 10).ToString(System.Globalization.CultureInfo.InvariantCulture),
                1 => r.Range(-2f, 2f).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                2 => r.InsideUnitSphere.ToString(),
                _ => r.OnUnitSphere.ToString(),
            }));

        var a = new RandomSource(42);
        var b = new RandomSource(42);
        string first = Draws(a);

        Assert.Equal(first, Draws(b));
        Assert.NotEqual(first, Draws(new RandomSource(43)));
        // The generator is 200 draws in by now, so Reseed has to discard its advanced state to
        // give the first string again.
        a.Reseed(42);
        Assert.Equal(first, Draws(a));
        Assert.Equal(42, a.Seed);
    }

    [Fact]
    public void RangeInt_StaysInBounds_CoversEveryValue_AndHandlesEmptyAndHugeRanges()
    {
        var random = new RandomSource(7);
        int[] counts = new int[6];
        for (int i = 0; i < 60_000; i++)
        {
            counts[random.Range(0, 6)]++;
        }

        // 60,000 draws over six values average 10,000 each, which leaves 10% slack either way. The
        // upper bound is exclusive: a drawn 6 would already have failed as an index into counts.
        Assert.All(counts, c => Assert.InRange(c, 9_000, 11_000));
        Assert.Equal(5, random.Range(5, 5));
        // An empty or reversed integer range gives back its first argument instead of throwing.
        Assert.Equal(5, random.Range(5, 2));
        // This range spans 2^32 − 1 values, more than an int can hold, and its upper bound must
        // still stay excluded.
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue)));
    }

    [Fact]
    public void RangeFloatAndValue_IncludeBothBounds()
    {
        var random = new RandomSource(3);
        for (int i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
            Assert.InRange(random.Range(0.1f, 0.3f), 0.1f, 0.3f);
            // Reversed float bounds are accepted, and the result still lies between them.
            Assert.InRange(random.Range(2f, -2f), -2f, 2f);
        }

        Assert.Equal(1.5f, random.Range(1.5f, 1.5f));
    }

    [Fact]
    public void SphereDraws_LieInsideOrOnTheUnitSphere()
    {
        var random = new RandomSource(9);
        for (int i = 0; i < 5_000; i++)
        {
            Assert.InRange(random.InsideUnitSphere.LengthSquared(), 0f, 1f);
            Assert.Equal(1f, random.OnUnitSphere.Length(), 5);
        }
    }

    [Fact]
    public void Shuffle_IsADeterministicPermutation_WithEveryOrderReachable()
    {
        var random = new RandomSource(11);
        var seen = new HashSet<string>();
        for (int i = 0; i < 2_000; i++)
        {
            List<int> list = [1, 2, 3];
            random.Shuffle(list);
            Assert.Equal([1, 2, 3], list.Order());
            seen.Add(string.Join(',', list));
        }

        // Three items have 3! = 6 orders, and all of them must turn up within the 2,000 shuffles.
        Assert.Equal(6, seen.Count);
        List<int> x = [.. Enumerable.Range(0, 20)], y = [.. x];
        new RandomSource(5).Shuffle(x);
        new RandomSource(5).Shuffle(y);
        Assert.Equal(x, y);
        Assert.NotEqual(Enumerable.Range(0, 20), x);
    }
}
