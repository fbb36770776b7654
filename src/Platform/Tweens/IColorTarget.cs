using Platform.Rendering;

namespace Platform.Tweens;

/// <summary>Anything with a colour that a fade or colour tween can drive (materials, images). Main thread only.</summary>
public interface IColorTarget
{
    /// <summary>The current colour; the tween reads it at its start and writes it every frame.</summary>
    Color Color { get; set; }
}
