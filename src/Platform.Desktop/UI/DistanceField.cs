using System.Runtime.CompilerServices;

namespace Platform.Desktop.UI;

/// <summary>
/// Signed distances to the outline of a coverage map, from two exact Euclidean distance transforms (the
/// separable lower-envelope method of Felzenszwalb and Huttenlocher): one to the nearest inside pixel, one to the
/// nearest outside pixel. An instance keeps its work buffers between calls, so use one per thread.
/// </summary>
public sealed class DistanceField
{
    private const float Far = 1e20f;

    private float[] _toInside = [], _toOutside = [], _line = [], _result = [], _bounds = [];
    private int[] _roots = [];

    /// <summary>
    /// Fills <paramref name="distances"/> with each pixel's distance in pixels to the outline of
    /// <paramref name="coverage"/> (row-major, <paramref name="width"/> × <paramref name="height"/>; a pixel of
    /// coverage 128 or more is inside): positive inside, negative outside, about ±0.5 on the pixels either side of
    /// an edge. A map with no inside pixel (or no outside one) gives −<paramref name="cap"/> (or +<paramref name="cap"/>)
    /// everywhere; distances are clamped to ±<paramref name="cap"/>.
    /// </summary>
    /// <exception cref="ArgumentException">A span is shorter than the map.</exception>
    // Fully optimised from the first call: atlases are built at start-up, before tiered compilation would step in.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Compute(ReadOnlySpan<byte> coverage, int width, int height, Span<float> distances, float cap)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        int count = width * height;
        if (coverage.Length < count || distances.Length < count) throw new ArgumentException("The spans are shorter than the map.");
        if (count == 0) return;
        Reserve(count, Math.Max(width, height));

        Span<float> toInside = _toInside.AsSpan(0, count), toOutside = _toOutside.AsSpan(0, count);
        for (int i = 0; i < count; i++)
        {
            bool inside = coverage[i] >= 128;
            toInside[i] = inside ? 0f : Far;
            toOutside[i] = inside ? Far : 0f;
        }

        Transform2D(toInside, width, height);
        Transform2D(toOutside, width, height);
        for (int i = 0; i < count; i++)
        {
            // The outline runs half a pixel from the centre of the nearest pixel across it.
            float d = coverage[i] >= 128 ? MathF.Sqrt(toOutside[i]) - 0.5f : 0.5f - MathF.Sqrt(toInside[i]);
            distances[i] = Math.Clamp(d, -cap, cap);
        }
    }

    private void Reserve(int count, int side)
    {
        if (_toInside.Length < count)
        {
            _toInside = new float[count];
            _toOutside = new float[count];
        }

        if (_line.Length < side)
        {
            _line = new float[side];
            _result = new float[side];
            _bounds = new float[side + 1];
            _roots = new int[side];
        }
    }

    /// <summary>Squared distances to the nearest zero, in place: columns first, then rows.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Transform2D(Span<float> grid, int width, int height)
    {
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++) _line[y] = grid[(y * width) + x];
            Transform1D(height);
            for (int y = 0; y < height; y++) grid[(y * width) + x] = _result[y];
        }

        for (int y = 0; y < height; y++)
        {
            grid.Slice(y * width, width).CopyTo(_line);
            Transform1D(width);
            _result.AsSpan(0, width).CopyTo(grid.Slice(y * width, width));
        }
    }

    /// <summary>The lower envelope of the parabolas rooted at each sample of the line buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Transform1D(int n)
    {
        float[] f = _line, d = _result, z = _bounds;
        int[] v = _roots;
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float sq = f[q] + ((float)q * q);
            float cross = (sq - (f[v[k]] + ((float)v[k] * v[k]))) / (2f * (q - v[k]));
            while (cross <= z[k])
            {
                k--;
                cross = (sq - (f[v[k]] + ((float)v[k] * v[k]))) / (2f * (q - v[k]));
            }

            k++;
            v[k] = q;
            z[k] = cross;
            z[k + 1] = float.PositiveInfinity;
        }

        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            d[q] = (dq * dq) + f[v[k]];
        }
    }
}
