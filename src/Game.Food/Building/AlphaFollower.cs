using Platform;
using Platform.UI;

namespace Game.Food.Building;

/// <summary>Keeps a text as transparent as the image it sits on, so a blinking image blinks its words too.</summary>
public sealed class AlphaFollower : Behaviour
{
    /// <summary>The image whose alpha is followed.</summary>
    public Graphic? Source;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Source is null || GetComponent<Text>() is not { } text) return;
        if (text.Color.A != Source.Color.A) text.Color = text.Color.WithAlpha(Source.Color.A);
    }
}
