using Platform.UI;

namespace Game.Luggage.Cars;

/// <summary>One line of the bill: the item's picture, its unit price and how many were booked.</summary>
public sealed class Info
{
    /// <summary>Picture of the item.</summary>
    public Sprite? _img;

    /// <summary>Unit price.</summary>
    public int _price;

    /// <summary>Pieces booked under this name (whole numbers held in a float).</summary>
    public float _count;

    /// <summary>Creates a line.</summary>
    public Info(Sprite? img, int price, float count)
    {
        _img = img;
        _price = price;
        _count = count;
    }
}
