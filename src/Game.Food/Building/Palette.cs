using Platform.Rendering;

namespace Game.Food.Building;

/// <summary>The warm colours of the food scene, one material per colour so that renderers share them.</summary>
internal static class Palette
{
    private static readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public const string Cream = "#FFF4E0";
    public const string Sky = "#FFE9CF";
    public const string GinghamRed = "#EE7B62";
    public const string GinghamCream = "#FFF3E2";
    public const string Wood = "#C98B5A";
    public const string WoodDark = "#9C6540";
    public const string Belt = "#6F5B53";
    public const string BeltStripe = "#A38A7C";
    public const string RailSide = "#D8C6B4";
    public const string Terracotta = "#D9825B";
    public const string TerracottaDark = "#B5653E";
    public const string Plate = "#FFFFFF";
    public const string PlateRim = "#F08A5D";
    public const string Lawn = "#52AC5F";
    public const string LawnDark = "#489E55";
    public const string Wheel = "#3E3A48";
    public const string Window = "#BFE6F2";
    public const string Gold = "#FFC93C";
    public const string Ink = "#4A3328";

    /// <summary>Body colours of the vehicles, picked in turn.</summary>
    public static readonly string[] VehicleColours = ["#4CB5AE", "#F2B134", "#F07167", "#9D8DF1", "#5AA9E6", "#7CC45A"];

    /// <summary>The shared lit material of a colour "#RRGGBB".</summary>
    public static Material Lit(string hex)
    {
        lock (Gate)
        {
            if (!Materials.TryGetValue(hex, out var material))
            {
                material = new Material(Color.FromHex(hex), hex);
                Materials[hex] = material;
            }
            return material;
        }
    }

    /// <summary>A material of a colour that glows a little (effects, highlights).</summary>
    public static Material Glow(string hex, float glow = 0.45f)
    {
        var colour = Color.FromHex(hex);
        return new Material(colour, hex + "-glow") { Emission = new Color(colour.R * glow, colour.G * glow, colour.B * glow) };
    }
}
