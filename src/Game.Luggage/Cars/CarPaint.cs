using Game.Luggage.Builders;
using Platform;
using Platform.Rendering;

namespace Game.Luggage.Cars;

/// <summary>Repaints a car's body, bar and wall models in a look's paint (or back in the car's own).</summary>
public sealed class CarPaint : Component
{
    /// <summary>The stage's colour for this car.</summary>
    public Color Own;

    /// <summary>A trailer (no cab).</summary>
    public bool Trailer;

    /// <summary>The bed's surface.</summary>
    public Car.Mattress_Type Surface;

    /// <summary>The filters drawing the body, the bar and the wall.</summary>
    public MeshFilter? Body, Bar, Wall;

    /// <summary>The paint the models show now (set by whoever drew them first).</summary>
    public Color Current { get; set; }

    /// <summary>Rebuilds the models in <paramref name="paint"/>, or in <see cref="Own"/> when null; nothing when unchanged.</summary>
    public void Apply(Color? paint)
    {
        var color = paint ?? Own;
        if (color == Current) return;
        Current = color;
        if (Body is not null) Body.Mesh = CarModels.Body(color, Trailer, Surface);
        if (Bar is not null) Bar.Mesh = CarModels.Bar(color);
        if (Wall is not null) Wall.Mesh = CarModels.Wall(color);
    }
}
