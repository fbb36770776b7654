namespace App.Lab;

/// <summary>The statistics of the report: proportions with their intervals and tests, and percentiles.</summary>
public static class LabStats
{
    /// <summary>z for a two-sided 95 % interval.</summary>
    public const double Z95 = 1.959963984540054;

    /// <summary>The Wilson score interval of <paramref name="successes"/> in <paramref name="trials"/> at <paramref name="z"/>; (0, 1) for no trials.</summary>
    public static (double Low, double High) Wilson(int successes, int trials, double z = Z95)
    {
        if (trials <= 0) return (0, 1);
        double n = trials, p = successes / n, z2 = z * z;
        double centre = (p + (z2 / (2 * n))) / (1 + (z2 / n));
        double half = z * Math.Sqrt((p * (1 - p) / n) + (z2 / (4 * n * n))) / (1 + (z2 / n));
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    /// <summary>
    /// The two-proportion z statistic (pooled) of k1/n1 against k2/n2; 0 when either has no trials or
    /// both are all successes or all failures (no evidence of a difference).
    /// </summary>
    public static double TwoProportionZ(int k1, int n1, int k2, int n2)
    {
        if (n1 <= 0 || n2 <= 0) return 0;
        double p1 = (double)k1 / n1, p2 = (double)k2 / n2, pooled = (double)(k1 + k2) / (n1 + n2);
        double se = Math.Sqrt(pooled * (1 - pooled) * ((1.0 / n1) + (1.0 / n2)));
        return se > 0 ? (p1 - p2) / se : 0;
    }

    /// <summary>Two-sided p-value of a standard normal statistic.</summary>
    public static double TwoSidedP(double z) => Erfc(Math.Abs(z) / Math.Sqrt(2));

    /// <summary>The <paramref name="q"/> quantile (0…1) of sorted values, interpolated linearly; 0 for none.</summary>
    public static double Quantile(IReadOnlyList<double> sorted, double q)
    {
        if (sorted.Count == 0) return 0;
        double at = q * (sorted.Count - 1);
        int low = (int)Math.Floor(at);
        int high = Math.Min(low + 1, sorted.Count - 1);
        return sorted[low] + ((sorted[high] - sorted[low]) * (at - low));
    }

    // Complementary error function (Numerical Recipes' erfcc, relative error below 1.2e-7).
    private static double Erfc(double x)
    {
        double z = Math.Abs(x), t = 1 / (1 + (0.5 * z));
        double[] c = [-1.26551223, 1.00002368, 0.37409196, 0.09678418, -0.18628806, 0.27886807, -1.13520398, 1.48851587, -0.82215223, 0.17087277];
        double poly = 0;
        for (int i = c.Length - 1; i >= 1; i--) poly = (poly + c[i]) * t;
        double r = t * Math.Exp((-z * z) + c[0] + poly);
        return x >= 0 ? r : 2 - r;
    }
}
