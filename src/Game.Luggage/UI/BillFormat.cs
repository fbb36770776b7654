using System.Globalization;

namespace Game.Luggage.UI;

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
    public static string LinePrice(float count, int unitPrice) => "$ " + Money(LineSum(count, unitPrice));

    /// <summary>A line's sum in exact decimal arithmetic (counts are whole numbers held in a float).</summary>
    public static decimal LineSum(float count, int unitPrice) => (decimal)count * unitPrice;

    /// <summary>"Separate Trash Bonus : +{0}%".</summary>
    public static string Bonus(float percent) => "Separate Trash Bonus : +" + Number(percent) + "%";

    /// <summary>"$" followed by the total in money form (see <see cref="Money"/>).</summary>
    public static string Total(decimal total) => "$" + Money(total);

    /// <summary>An amount rounded to cents: whole dollars without decimals ("360"), else two decimals ("359.50").</summary>
    public static string Money(decimal amount)
    {
        decimal cents = Math.Round(amount, 2, MidpointRounding.AwayFromZero);
        return cents.ToString(cents == decimal.Truncate(cents) ? "0" : "0.00", CultureInfo.InvariantCulture);
    }

    /// <summary>The price tag of the grid ending: "${0}" with the integer price.</summary>
    public static string PriceTag(int price) => "$" + price.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bill's total: the line sum raised by the bonus percentage, in decimal arithmetic and rounded to cents.</summary>
    public static decimal WithBonus(decimal sum, float bonusPercent) =>
        Math.Round(sum * ((decimal)bonusPercent + 100m) / 100m, 2, MidpointRounding.AwayFromZero);
}
