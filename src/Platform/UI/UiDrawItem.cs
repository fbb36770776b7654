using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// One graphic as the layout pass placed it: its corners on the logical screen (pixels, y up), how many screen
/// pixels one canvas unit covers there, and its final colour. Listed in drawing order; the pointer hits the last
/// item containing it.
/// </summary>
/// <param name="Graphic">The image or text.</param>
/// <param name="Canvas">The root canvas it is drawn on.</param>
/// <param name="BottomLeft">Screen position of the rectangle's bottom-left corner.</param>
/// <param name="TopLeft">Screen position of the top-left corner.</param>
/// <param name="TopRight">Screen position of the top-right corner.</param>
/// <param name="BottomRight">Screen position of the bottom-right corner.</param>
/// <param name="Size">The rectangle's size in canvas units.</param>
/// <param name="Color">The graphic's colour times its selectable's tint times the canvas groups' alpha.</param>
/// <param name="CatchesPointer">Whether the pointer can hit it: a raycast target not inside a group that lets the pointer through.</param>
public readonly record struct UiDrawItem(
    Graphic Graphic,
    Canvas Canvas,
    Vector2 BottomLeft,
    Vector2 TopLeft,
    Vector2 TopRight,
    Vector2 BottomRight,
    Vector2 Size,
    Color Color,
    bool CatchesPointer)
{
    /// <summary>Screen pixels per canvas unit along the rectangle's height (or width when it has no height).</summary>
    public float UnitScale => Size.Y > 0f ? Vector2.Distance(BottomLeft, TopLeft) / Size.Y
        : Size.X > 0f ? Vector2.Distance(BottomLeft, BottomRight) / Size.X
        : 0f;

    /// <summary>The rectangle's turn on screen in degrees, counter-clockwise (y up).</summary>
    public float Angle => MathF.Atan2(BottomRight.Y - BottomLeft.Y, BottomRight.X - BottomLeft.X) * (180f / MathF.PI);

    /// <summary>True when <paramref name="point"/> (screen, y up) lies inside the four corners or on an edge.</summary>
    public bool Contains(Vector2 point)
    {
        float a = Side(BottomLeft, TopLeft, point);
        float b = Side(TopLeft, TopRight, point);
        float c = Side(TopRight, BottomRight, point);
        float d = Side(BottomRight, BottomLeft, point);
        bool anyNegative = a < 0f || b < 0f || c < 0f || d < 0f;
        bool anyPositive = a > 0f || b > 0f || c > 0f || d > 0f;
        return !(anyNegative && anyPositive) && (anyNegative || anyPositive);
    }

    private static float Side(Vector2 from, Vector2 to, Vector2 p) => ((to.X - from.X) * (p.Y - from.Y)) - ((to.Y - from.Y) * (p.X - from.X));
}
