using Platform;

namespace Game.Luggage.Builders;

/// <summary>Turns a world-space label to face the main camera every frame, so it reads square-on from any view.</summary>
[RunOrder(100)]
public sealed class Billboard : Behaviour
{
    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Scene?.MainCamera is { } cam) Transform.Rotation = cam.Transform.Rotation;
    }
}
