using Platform;
using Platform.Rendering;

namespace Game.Luggage.Builders;

/// <summary>Gives the main camera the sky colour of the map it sits on, whenever that map is shown.</summary>
public sealed class MapLook : Behaviour
{
    /// <summary>The sky colour of the map.</summary>
    public Color Sky = Color.White;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (Scene?.MainCamera is { } cam) cam.ClearColor = Sky;
    }
}
