using System.Numerics;
using Platform.Desktop.Rendering;
using Platform.UI;
using Raylib_cs;
using Image = Platform.UI.Image;

namespace Platform.Desktop.UI;

/// <summary>
/// Draws an image in its local frame (0…width × 0…height, y down): plain colour with optional rounded corners, or
/// a sprite stretched, nine-sliced or partly filled. Sprite regions count rows from the bottom like the engine's
/// textures, which reach the GPU bottom row first, so every source rectangle is flipped. Main thread (GL context).
/// </summary>
internal static class UiImageDrawer
{
    private const int CornerSegments = 12;

    /// <summary>Draws <paramref name="image"/> filling <paramref name="width"/> × <paramref name="height"/>; <paramref name="unit"/> is pixels per canvas unit.</summary>
    public static void Draw(Image image, GpuCache textures, float width, float height, float unit, Color color)
    {
        var dest = new Rectangle(0, 0, width, height);
        if (image.Type == ImageType.Filled) dest = Filled(image, dest);
        if (image.Sprite is not { } sprite)
        {
            if (image.DropShadow > 0f) Shadow(dest, image.CornerRadius * unit, image.DropShadow * unit, color.A);
            Plain(dest, image.CornerRadius * unit, color);
            return;
        }

        Texture2D texture = textures.Texture(sprite.Texture);
        UiRect region = sprite.Region;
        switch (image.Type)
        {
            case ImageType.Sliced when sprite.Border != default:
                Sliced(texture, region, sprite.Border, dest, unit, color);
                break;
            case ImageType.Filled:
                Region(texture, FilledRegion(image, region), dest, color);
                break;
            default:
                Region(texture, region, image.PreserveAspect ? Fit(region, dest) : dest, color);
                break;
        }
    }

    /// <summary>A plain rectangle, rounded when <paramref name="radius"/> (pixels) is positive.</summary>
    public static void Plain(Rectangle dest, float radius, Color color)
    {
        float shorter = MathF.Min(dest.Width, dest.Height);
        if (radius <= 0.5f || shorter <= 1f)
        {
            Raylib.DrawRectangleRec(dest, color);
            return;
        }

        Raylib.DrawRectangleRounded(dest, MathF.Min(1f, 2f * radius / shorter), CornerSegments, color);
    }

    /// <summary>
    /// A soft shadow under a card: a few widening, fainter rounded layers offset by <paramref name="drop"/> pixels,
    /// cheap enough for every frame and as faint as the card is see-through.
    /// </summary>
    public static void Shadow(Rectangle card, float radius, float drop, byte cardAlpha)
    {
        const int Layers = 4;
        for (int i = Layers; i >= 1; i--)
        {
            float grow = drop * i / Layers;
            var layer = new Rectangle(card.X - grow, card.Y + drop - (grow * 0.5f), card.Width + (2 * grow), card.Height + (2 * grow));
            Plain(layer, radius + grow, new Color((byte)0, (byte)0, (byte)0, (byte)(cardAlpha * 0.09f)));
        }
    }

    private static void Region(Texture2D texture, UiRect region, Rectangle dest, Color color)
    {
        if (region.Width <= 0f || region.Height <= 0f || dest.Width <= 0f || dest.Height <= 0f) return;
        // A negative height flips the rows: the region's top row (its highest y) lands on the destination's top.
        var source = new Rectangle(region.X, region.Y, region.Width, -region.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
    }

    private static void Sliced(Texture2D texture, UiRect region, UiInsets border, Rectangle dest, float unit, Color color)
    {
        // Borders keep their size in canvas units (one sprite pixel per unit) unless the destination is too small.
        float left = border.Left * unit, right = border.Right * unit, top = border.Top * unit, bottom = border.Bottom * unit;
        float fitX = left + right > dest.Width && left + right > 0f ? dest.Width / (left + right) : 1f;
        float fitY = top + bottom > dest.Height && top + bottom > 0f ? dest.Height / (top + bottom) : 1f;
        (left, right, top, bottom) = (left * fitX, right * fitX, top * fitY, bottom * fitY);

        Span<float> sourceX = [region.X, region.X + border.Left, region.XMax - border.Right, region.XMax];
        Span<float> sourceY = [region.YMax, region.YMax - border.Top, region.Y + border.Bottom, region.Y];
        Span<float> destX = [dest.X, dest.X + left, dest.X + dest.Width - right, dest.X + dest.Width];
        Span<float> destY = [dest.Y, dest.Y + top, dest.Y + dest.Height - bottom, dest.Y + dest.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var part = UiRect.FromMinMax(new Vector2(sourceX[column], sourceY[row + 1]), new Vector2(sourceX[column + 1], sourceY[row]));
                var target = new Rectangle(destX[column], destY[row], destX[column + 1] - destX[column], destY[row + 1] - destY[row]);
                Region(texture, part, target, color);
            }
        }
    }

    private static Rectangle Filled(Image image, Rectangle dest)
    {
        float amount = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            float w = dest.Width * amount;
            return new Rectangle(image.FillFromEnd ? dest.X + dest.Width - w : dest.X, dest.Y, w, dest.Height);
        }

        float h = dest.Height * amount;
        // Bottom up in the element is bottom up on screen too: the filled part ends at the bottom edge (y down).
        return new Rectangle(dest.X, image.FillFromEnd ? dest.Y : dest.Y + dest.Height - h, dest.Width, h);
    }

    private static UiRect FilledRegion(Image image, UiRect region)
    {
        float amount = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            float w = region.Width * amount;
            return new UiRect(image.FillFromEnd ? region.XMax - w : region.X, region.Y, w, region.Height);
        }

        float h = region.Height * amount;
        return new UiRect(region.X, image.FillFromEnd ? region.YMax - h : region.Y, region.Width, h);
    }

    private static Rectangle Fit(UiRect region, Rectangle dest)
    {
        float aspect = region.Width / region.Height;
        float w = dest.Width, h = dest.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rectangle(dest.X + ((dest.Width - w) * 0.5f), dest.Y + ((dest.Height - h) * 0.5f), w, h);
    }
}
