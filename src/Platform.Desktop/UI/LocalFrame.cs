using System.Numerics;
using Platform.UI;
using Raylib_cs;

namespace Platform.Desktop.UI;

/// <summary>
/// An element's rectangle as raylib draws it: the top-left corner in logical 2D coordinates (y down), the turn,
/// and the size in logical pixels. <see cref="Begin"/> moves raylib's origin there, so the element is drawn as
/// the plain rectangle 0…<see cref="Width"/> × 0…<see cref="Height"/>.
/// </summary>
internal readonly record struct LocalFrame(Vector2 Origin, float Angle, float Width, float Height)
{
    /// <summary>The frame of an item laid out on the logical screen (y up).</summary>
    public static LocalFrame Of(in UiDrawItem item)
    {
        Vector2 topLeft = Flip(item.TopLeft), topRight = Flip(item.TopRight), bottomLeft = Flip(item.BottomLeft);
        Vector2 across = topRight - topLeft, down = bottomLeft - topLeft;
        float angle = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
        return new LocalFrame(topLeft, angle, across.Length(), down.Length());
    }

    /// <summary>Logical pixels per canvas unit across the element (or <paramref name="fallback"/> when it has no width).</summary>
    public float ScaleX(Vector2 size, float fallback) => size.X > 0f ? Width / size.X : fallback;

    /// <summary>Logical pixels per canvas unit down the element (or <paramref name="fallback"/> when it has no height).</summary>
    public float ScaleY(Vector2 size, float fallback) => size.Y > 0f ? Height / size.Y : fallback;

    /// <summary>Moves raylib's origin to the element's top-left corner and turns its axes with it.</summary>
    public void Begin()
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(Origin.X, Origin.Y, 0f);
        if (Angle != 0f) Rlgl.Rotatef(Angle, 0f, 0f, 1f);
    }

    /// <summary>Restores the origin of <see cref="Begin"/>.</summary>
    public static void End() => Rlgl.PopMatrix();

    /// <summary>A logical screen point (y up) in raylib's 2D coordinates (y down).</summary>
    public static Vector2 Flip(Vector2 screen) => new(screen.X, Platform.Rendering.Screen.Height - screen.Y);
}
