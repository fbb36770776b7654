using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Luggage.TestScenes;

/// <summary>A test-scene behaviour exercising name-keyed tallies like the bill's, driven by keys and writing to the log.</summary>
public sealed class TestDictionary : Behaviour
{
    /// <summary>A tally entry with a picture, a price and a count.</summary>
    public sealed class Item
    {
        /// <summary>Picture.</summary>
        public Sprite? _image;

        /// <summary>Price.</summary>
        public float _price;

        /// <summary>Count.</summary>
        public int _count;
    }

    /// <summary>Name → 2-vector tally.</summary>
    public OrderedDictionary<string, Vector2> Dic = new(StringComparer.Ordinal);

    /// <summary>Name → item tally.</summary>
    public OrderedDictionary<string, Item> Dic2 = new(StringComparer.Ordinal);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Digit1))
        {
            if (Dic.TryGetValue("Chair", out var v)) Dic["Chair"] = v + new Vector2(0, 1);
            else Dic.Add("Chair", new Vector2(10, 1));
        }
        if (input.GetKeyDown(Key.Digit2))
        {
            if (Dic2.TryGetValue("Bed", out var item)) item._count += 1;
            else Dic2.Add("Bed", new Item { _price = 100, _count = 1 });
        }
        if (input.GetKeyDown(Key.Space))
        {
            foreach (var (key, value) in Dic) Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", key, value));
        }
        if (input.GetKeyDown(Key.R))
        {
            foreach (var (key, item) in Dic2)
            {
                Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "name : {0} , image : {1} , Price : {2} , Count : {3} ",
                    key, item._image, item._price, item._count));
            }
        }
    }
}
