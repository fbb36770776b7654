namespace Platform.Desktop.UI;

/// <summary>
/// Places rectangles in rows ("shelves"), tallest first, inside a square-ish power-of-two image, with a gap
/// between neighbours so that filtering never reads across from one to the next. Any thread.
/// </summary>
internal static class ShelfPacker
{
    /// <summary>Top-left corners for <paramref name="sizes"/> (same order) and the image size that holds them.</summary>
    public static (int X, int Y)[] Pack(ReadOnlySpan<(int Width, int Height)> sizes, int gap, out int width, out int height)
    {
        long area = 0;
        int widest = 1;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + gap) * (h + gap);
            widest = Math.Max(widest, w + (2 * gap));
        }

        width = (int)Math.Max(64, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.15)))));
        var order = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var byHeight = sizes.ToArray();
        Array.Sort(order, (a, b) => byHeight[b].Height != byHeight[a].Height ? byHeight[b].Height.CompareTo(byHeight[a].Height) : a.CompareTo(b));

        var places = new (int X, int Y)[sizes.Length];
        int x = gap, y = gap, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = byHeight[i];
            if (w == 0 || h == 0) continue;
            if (x + w + gap > width)
            {
                x = gap;
                y += shelf + gap;
                shelf = 0;
            }

            places[i] = (x, y);
            x += w + gap;
            shelf = Math.Max(shelf, h);
        }

        height = (int)Math.Max(16, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(y + shelf + gap)));
        return places;
    }
}
