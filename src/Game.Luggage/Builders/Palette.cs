using Platform.Rendering;

namespace Game.Luggage.Builders;

/// <summary>The warm colours shared by the luggage scene's models and screens.</summary>
public static class Palette
{
    /// <summary>Dark rubber of tyres and trims.</summary>
    public static readonly Color Tyre = Color.FromHex("#2F2A2B");

    /// <summary>Light metal of rims, buckles and handles.</summary>
    public static readonly Color Metal = Color.FromHex("#C9C2B8");

    /// <summary>Window glass.</summary>
    public static readonly Color Glass = Color.FromHex("#6FA8C7");

    /// <summary>Wood of crates, posts and decks.</summary>
    public static readonly Color Wood = Color.FromHex("#B9824F");

    /// <summary>Darker wood.</summary>
    public static readonly Color DarkWood = Color.FromHex("#7A5234");

    /// <summary>Cream of panels and stitches.</summary>
    public static readonly Color Cream = Color.FromHex("#FFF4E0");

    /// <summary>Headlights.</summary>
    public static readonly Color Lamp = Color.FromHex("#FFE7A3");

    /// <summary>Tail lights.</summary>
    public static readonly Color TailLamp = Color.FromHex("#E0443A");

    /// <summary>Leaves.</summary>
    public static readonly Color Leaf = Color.FromHex("#6FA24A");

    /// <summary>Darker leaves.</summary>
    public static readonly Color DarkLeaf = Color.FromHex("#4E7F3A");

    /// <summary>Stone.</summary>
    public static readonly Color Stone = Color.FromHex("#A49A8E");

    /// <summary>Skin of the porter.</summary>
    public static readonly Color Skin = Color.FromHex("#F1C59B");

    /// <summary>Water.</summary>
    public static readonly Color Water = Color.FromHex("#5FB7D4").WithAlpha(0.65f);

    /// <summary>Good pop-ups.</summary>
    public static readonly Color Good = Color.FromHex("#6CBF5B");

    /// <summary>Bad pop-ups.</summary>
    public static readonly Color Bad = Color.FromHex("#E2574C");

    /// <summary>Gold of stars and the cleared stamp.</summary>
    public static readonly Color Gold = Color.FromHex("#F4B942");

    /// <summary>Paper of the bill.</summary>
    public static readonly Color Paper = Color.FromHex("#FFF8EC");

    /// <summary>Ink of texts.</summary>
    public static readonly Color Ink = Color.FromHex("#4A3428");

    /// <summary>Broken glass.</summary>
    public static readonly Color Broken = Color.FromHex("#7D8A96");

    /// <summary>A colour made darker by <paramref name="amount"/> (0 … 1).</summary>
    public static Color Darker(Color c, float amount = 0.3f) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    /// <summary>A colour made lighter by <paramref name="amount"/> (0 … 1).</summary>
    public static Color Lighter(Color c, float amount = 0.3f) => Color.Lerp(c, Color.White, amount);
}
