using System.Globalization;

namespace Game.Luggage;

/// <summary>The texts of the luggage game's screens, with numbers in the general format (5, 12.5; no separators).</summary>
public static class BillFormat
{
    /// <summary>The bonus line while the bill is empty.</summary>
    public const string BonusEmpty = "Separate Trash Bonus :";

    /// <summary>A number in the general format, invariant culture.</summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Stage : {0}".</summary>
    public static string Stage(int level) => "Stage : " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The counter above a group: "X{0}".</summary>
    public static string Count(int pieces) => "X" + pieces.ToString(CultureInfo.InvariantCulture);

    /// <summary>A bill line's price: "$ {0}" with count × unit price.</summary>
    public static string LinePrice(float count, int unitPrice) => "$ " + Number(count * unitPrice);

    /// <summary>"Separate Trash Bonus : +{0}%".</summary>
    public static string Bonus(float percent) => "Separate Trash Bonus : +" + Number(percent) + "%";

    /// <summary>"$" followed by the total.</summary>
    public static string Total(float total) => "$" + Number(total);

    /// <summary>The price tag of the grid ending: "${0}" with the integer price.</summary>
    public static string PriceTag(int price) => "$" + price.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bill's total: the line sum raised by the bonus percentage.</summary>
    public static float WithBonus(float sum, float bonusPercent) => sum * ((bonusPercent + 100f) * 0.01f);
}
