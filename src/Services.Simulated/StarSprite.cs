/*
 * Draws a star into a square texture and wraps it in a sprite. Create places ten corners, then
 * tests a grid of sample points in each pixel with Contains. The share of points inside becomes
 * the pixel's alpha, which softens the edges.
 */
using Platform.Rendering;
using Platform.UI;

namespace Services.Simulated;

/// <summary>A white five-pointed star with soft edges, tinted by the image that shows it. Main thread.</summary>
internal static class StarSprite
{
    private const int Size = 96;
    private const int Samples = 4;

    public static Sprite Create()
    {
        var texture = new Texture(Size, Size, Color.Clear, "Star");
        Span<(float X, float Y)> corners = stackalloc (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            // Points alternate between the outer and inner radius, the first pointing straight up.
            float radius = i % 2 == 0 ? 0.48f : 0.2f;
            // Steps of 36 degrees from 90 degrees, so corner 0 lies at (0.5, 0.52 + 0.48) = (0.5,
            // 1.0), right on the texture's edge.
            float angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            corners[i] = (0.5f + (radius * MathF.Cos(angle)), 0.52f + (radius * MathF.Sin(angle)));
        }

        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int inside = 0;
                for (int s = 0; s < Samples * Samples; s++)
                {
                    // The remainder picks the column and the integer division the row of a 4 by 4
                    // grid of cell centres.
                    float px = (x + ((s % Samples) + 0.5f) / Samples) / Size;
                    float py = (y + ((s / Samples) + 0.5f) / Samples) / Size;
                    inside += Contains(corners, px, py) ? 1 : 0;
                }

                if (inside > 0)
                {
                    // Eight of 16 samples inside give alpha 0.5; pixels with none stay clear.
                    texture.SetPixel(x, y, Color.White.WithAlpha(inside / (float)(Samples * Samples)));
                }
            }
        }

        return new Sprite(texture, name: "Star");
    }

    // Even-odd rule over the polygon's edges.
    private static bool Contains(ReadOnlySpan<(float X, float Y)> polygon, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            (float xi, float yi) = polygon[i];
            (float xj, float yj) = polygon[j];
            // The first test passes only edges that straddle y, so yj - yi is never zero in the
            // division.
            if ((yi > y) != (yj > y) && x < ((xj - xi) * (y - yi) / (yj - yi)) + xi)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
