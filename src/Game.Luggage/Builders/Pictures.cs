/*
 * Paints the game's flat sprites on the CPU and keeps most of them for the life of the process.
 * Piece, PopUp and StampRing go through Cached, which looks up a value key in one shared
 * dictionary and paints only when the key is new, so callers on several threads end up with the
 * same Sprite. Prepaint fills that dictionary ahead of a scene load, while PopUps and StampRings
 * collect arrays from it in parallel. Blot stays outside the cache and paints a new sprite on each
 * call.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Game.Luggage.Content;
using Platform.Rendering;
using Platform.UI;

namespace Game.Luggage.Builders;

/// <summary>
/// The flat pictures of the game: an icon per luggage model for the bill, and the landing pop-ups. Each picture is
/// painted once per process and shared by every load of the scene after it (painting them on the CPU was most of the
/// scene's load); the pictures are never changed once painted.
/// </summary>
public static class Pictures
{
    private const int IconSize = 128;
    private const int PopUpSize = 192;

    /// <summary>
    /// Keys are boxed tuples, which compare by value; each starts with a word such as "piece" or
    /// "stamp" so that the kinds can't collide.
    /// </summary>
    private static readonly ConcurrentDictionary<object, Lazy<Sprite>> Painted = new();

    /// <summary>Paints, from any thread, what a load of the scene with <paramref name="content"/> shows, so that the load finds them ready.</summary>
    public static void Prepaint(LuggageContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        // The index range is cut in three: templates, pop-ups, then the two rings. With 10
        // templates and the 6 painters, i runs from 0 to 17: 0 to 9 are pieces, 10 to 15 give k
        // from 0 to 5 for the pop-ups, 16 is the good ring and 17 the bad one. Parallel.For
        // returns only when all are painted.
        Parallel.For(0, content.Templates.Count + PopUpPainters.Length + 2, i =>
        {
            int k = i - content.Templates.Count;
            if (k < 0) Piece(content.Templates[i]);
            else if (k < PopUpPainters.Length) PopUp(k);
            else StampRing(k == PopUpPainters.Length ? Palette.Good : Palette.Bad);
        });
    }

    /// <summary>The bill picture of a template: a front view of its model in its colours.</summary>
    public static Sprite Piece(LuggageTemplateData t)
    {
        ArgumentNullException.ThrowIfNull(t);
        // The key has to hold all that PaintPiece reads from the template. Size and price aren't
        // in it, so templates that differ just in those share a picture; if the painting starts to
        // use another field, that field must join the key.
        return Cached(("piece", t.Id, t.Model, t.Color, t.Accent), () => PaintPiece(t));
    }

    /// <summary>
    /// GetOrAdd may run its factory on two racing threads, but only one Lazy is stored, and that
    /// one paints once while other callers wait for it. A paint that throws is remembered as well,
    /// so the same key throws again.
    /// </summary>
    private static Sprite Cached(object key, Func<Sprite> paint) => Painted.GetOrAdd(key, _ => new Lazy<Sprite>(paint)).Value;

    private static Sprite PaintPiece(LuggageTemplateData t)
    {
        var p = new Painter(IconSize, "Icon_" + t.Id);
        var main = t.Color;
        var accent = t.Accent ?? Palette.Darker(main, 0.45f);
        // y grows upwards and later shapes cover earlier ones, so the order within each case
        // matters. The model's centre sits 4 below the middle of the 128 square; these coordinates
        // are literals and don't follow IconSize.
        var c = new Vector2(64, 60);
        p.Circle(new Vector2(64, 64), 62, Palette.Lighter(main, 0.78f));
        switch (t.Model)
        {
            case PieceModel.Suitcase:
                p.Rect(c + new Vector2(0, 30), new Vector2(40, 18), 8, accent).Rect(c + new Vector2(0, 30), new Vector2(26, 8), 4, Palette.Lighter(main, 0.78f));
                p.Rect(c, new Vector2(84, 60), 12, main).Rect(c, new Vector2(10, 60), 2, accent, 0);
                p.Rect(c + new Vector2(-24, 0), new Vector2(8, 60), 2, Palette.Lighter(accent, 0.2f)).Rect(c + new Vector2(24, 0), new Vector2(8, 60), 2, Palette.Lighter(accent, 0.2f));
                p.Circle(c + new Vector2(-30, -34), 6, Palette.Tyre).Circle(c + new Vector2(30, -34), 6, Palette.Tyre);
                break;
            case PieceModel.Box:
                p.Rect(c, new Vector2(76, 66), 4, main).Rect(c + new Vector2(0, 14), new Vector2(76, 12), 0, Palette.Darker(main, 0.15f));
                p.Rect(c + new Vector2(14, -12), new Vector2(30, 18), 2, accent);
                break;
            case PieceModel.Duffel:
                p.Line(c + new Vector2(-20, 20), c + new Vector2(0, 40), 7, accent).Line(c + new Vector2(0, 40), c + new Vector2(20, 20), 7, accent);
                p.Rect(c, new Vector2(92, 46), 23, main).Circle(c + new Vector2(-40, 0), 17, accent).Circle(c + new Vector2(40, 0), 17, accent);
                p.Rect(c + new Vector2(0, 20), new Vector2(50, 5), 2, Palette.Metal);
                break;
            case PieceModel.Vase:
                p.Polygon([c + new Vector2(-14, -36), c + new Vector2(14, -36), c + new Vector2(34, 0), c + new Vector2(14, 36), c + new Vector2(-14, 36), c + new Vector2(-34, 0)], main.WithAlpha(0.95f));
                p.Rect(c + new Vector2(0, 38), new Vector2(34, 8), 3, accent).Rect(c + new Vector2(0, -38), new Vector2(34, 6), 3, accent);
                p.Line(c + new Vector2(-16, 14), c + new Vector2(-8, 28), 5, Color.White.WithAlpha(0.8f));
                break;
            case PieceModel.Bomb:
                p.Circle(c + new Vector2(0, -4), 36, main).Circle(c + new Vector2(-12, 10), 8, Palette.Lighter(main, 0.5f));
                p.Rect(c + new Vector2(0, 34), new Vector2(20, 12), 3, Palette.Metal).Line(c + new Vector2(0, 40), c + new Vector2(14, 52), 4, Palette.Cream);
                p.Star(c + new Vector2(16, 54), 11, 5, accent).Circle(c + new Vector2(16, 54), 4, Palette.Lamp);
                break;
            case PieceModel.TrashBag:
                p.Circle(c + new Vector2(0, -6), 38, main).Polygon([c + new Vector2(-12, 28), c + new Vector2(12, 28), c + new Vector2(0, 42)], main);
                p.Rect(c + new Vector2(0, 30), new Vector2(18, 6), 3, accent).Line(c + new Vector2(0, 42), c + new Vector2(-12, 52), 6, main).Line(c + new Vector2(0, 42), c + new Vector2(12, 52), 6, main);
                p.Line(c + new Vector2(14, 4), c + new Vector2(20, -16), 5, Palette.Lighter(main, 0.3f));
                break;
            // Crates with an animal, and any model without a case of its own. An id containing
            // "kitten" in lower case gets pointed ears, others get hanging ones, by the same test
            // as in PieceModels.Build, so icon and model agree.
            default:
                var fur = accent;
                p.Circle(c + new Vector2(0, 18), 24, fur);
                if (t.Id.Contains("kitten", StringComparison.Ordinal))
                    p.Polygon([c + new Vector2(-22, 28), c + new Vector2(-8, 38), c + new Vector2(-20, 48)], fur).Polygon([c + new Vector2(22, 28), c + new Vector2(8, 38), c + new Vector2(20, 48)], fur);
                else
                    p.Rect(c + new Vector2(-24, 16), new Vector2(12, 28), 6, Palette.Darker(fur, 0.3f)).Rect(c + new Vector2(24, 16), new Vector2(12, 28), 6, Palette.Darker(fur, 0.3f));
                p.Circle(c + new Vector2(-8, 22), 3.5f, Palette.Tyre).Circle(c + new Vector2(8, 22), 3.5f, Palette.Tyre).Circle(c + new Vector2(0, 12), 4.5f, Palette.Tyre);
                // Painted after the head, whose lower edge is at -6, so that the crate, with its
                // top at 4, hides the chin. The three slats at -32, -18 and -4 are 9 high and
                // leave dark gaps of 5.
                p.Rect(c + new Vector2(0, -18), new Vector2(84, 44), 4, Palette.Darker(main, 0.45f));
                for (int k = 0; k < 3; k++) p.Rect(c + new Vector2(0, -32 + (k * 14)), new Vector2(88, 9), 2, main);
                break;
        }
        return new Sprite(p.Build());
    }

    /// <summary>
    /// The pop-up pictures in their list order: 0, 1, 2 good (a gold star, a green tick, a heart), 3 unused
    /// (a grey dot), 4, 5 bad (a red cross, a cracked plate).
    /// </summary>
    public static Sprite[] PopUps()
    {
        // Painted side by side when not painted yet: each is a separate picture.
        var painted = new Sprite[PopUpPainters.Length];
        // Each iteration writes only its own slot, so the array needs no lock. The array is new on
        // each call, but the sprites in it are the shared ones.
        Parallel.For(0, painted.Length, i => painted[i] = PopUp(i));
        return painted;
    }

    private static Sprite PopUp(int index) => Cached(("popup", index), () => Make(PopUpPainters[index]()));

    /// <summary>
    /// The position in this list is the picture's index, so inserting an entry shifts those after
    /// it. PopUps and Prepaint take their counts from the length. Holding functions instead of
    /// pictures keeps the painting out of the class's static initialisation.
    /// </summary>
    private static readonly Func<Painter>[] PopUpPainters =
    [
        () => new Painter(PopUpSize, "PopUp_Star").Star(PopUpCentre, 88, 40, Palette.Darker(Palette.Gold, 0.25f)).Star(PopUpCentre, 76, 34, Palette.Gold)
            .Circle(PopUpCentre + new Vector2(-16, 16), 8, Color.White.WithAlpha(0.7f)),
        () => new Painter(PopUpSize, "PopUp_Tick").Circle(PopUpCentre, 86, Color.White).Circle(PopUpCentre, 76, Palette.Good)
            .Line(PopUpCentre + new Vector2(-36, 2), PopUpCentre + new Vector2(-10, -26), 20, Color.White).Line(PopUpCentre + new Vector2(-10, -26), PopUpCentre + new Vector2(40, 28), 20, Color.White),
        () => new Painter(PopUpSize, "PopUp_Heart").Heart(PopUpCentre + new Vector2(0, -4), 180, Color.White).Heart(PopUpCentre + new Vector2(0, -4), 150, Color.FromHex("#F2708A"))
            .Circle(PopUpCentre + new Vector2(-32, 22), 10, Color.White.WithAlpha(0.6f)),
        () => new Painter(PopUpSize, "PopUp_None").Circle(PopUpCentre, 30, Palette.Stone),
        () => new Painter(PopUpSize, "PopUp_Cross").Circle(PopUpCentre, 86, Color.White).Circle(PopUpCentre, 76, Palette.Bad)
            .Line(PopUpCentre + new Vector2(-30, -30), PopUpCentre + new Vector2(30, 30), 20, Color.White).Line(PopUpCentre + new Vector2(-30, 30), PopUpCentre + new Vector2(30, -30), 20, Color.White),
        () => new Painter(PopUpSize, "PopUp_Crack").Circle(PopUpCentre, 86, Color.White).Circle(PopUpCentre, 76, Color.FromHex("#8A7F8E"))
            .Line(PopUpCentre + new Vector2(-6, 70), PopUpCentre + new Vector2(8, 20), 9, Color.White).Line(PopUpCentre + new Vector2(8, 20), PopUpCentre + new Vector2(-14, -10), 9, Color.White)
            .Line(PopUpCentre + new Vector2(-14, -10), PopUpCentre + new Vector2(10, -70), 9, Color.White).Line(PopUpCentre + new Vector2(8, 20), PopUpCentre + new Vector2(44, 14), 7, Color.White),
    ];

    /// <summary>
    /// Static fields are set in textual order, so this one follows PopUpPainters; that works
    /// because the lambdas read it only when they run.
    /// </summary>
    private static readonly Vector2 PopUpCentre = new(PopUpSize / 2f);

    /// <summary><see cref="StampRing"/> for each colour, painted side by side.</summary>
    public static Sprite[] StampRings(params Color[] colors)
    {
        var painted = new Sprite[colors.Length];
        Parallel.For(0, colors.Length, i => painted[i] = StampRing(colors[i]));
        return painted;
    }

    /// <summary>A stamp ring with a double border, for the cleared and failed stamps.</summary>
    public static Sprite StampRing(Color color) => Cached(("stamp", color), () => PaintStampRing(color));

    private static Sprite PaintStampRing(Color color)
    {
        var c = new Vector2(128);
        var p = new Painter(256, "Stamp").Ring(c, 118, 10, color).Ring(c, 96, 5, color);
        // Four stars at 0, 90, 180 and 270 degrees, on radius 107, midway between the ring radii
        // of 96 and 118.
        for (int k = 0; k < 4; k++) p.Star(c + new Vector2(MathF.Cos(k * MathF.PI / 2f) * 107, MathF.Sin(k * MathF.PI / 2f) * 107), 8, 3.5f, color);
        return Make(p);
    }

    /// <summary>A soft round blot for smoke and sparkle particles.</summary>
    public static Sprite Blot(Color color)
    {
        var p = new Painter(64, "Blot");
        // Eight discs shrink from radius 32 to 4. The middle lies under all eight and the rim
        // under just the first, so the opacity falls off towards the edge.
        for (int k = 8; k >= 1; k--) p.Circle(new Vector2(32), 4f * k, color.WithAlpha(0.16f));
        return Make(p);
    }

    private static Sprite Make(Painter p) => new(p.Build());
}
