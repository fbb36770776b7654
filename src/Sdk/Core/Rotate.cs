using Platform;

namespace Velmora;

/// <summary>
/// Swings its object to and fro about the vertical axis: 60° × sin(t) with t the seconds since the scene was
/// loaded, so it starts at 0° and repeats every 2π seconds. Main thread.
/// </summary>
public sealed class Rotate : Behaviour
{
    /// <inheritdoc />
    protected override void OnFrame() =>
        Transform.Rotation = Rotations.Euler(0f, 60f * (float)Math.Sin(Engine.Clock.TimeSinceSceneLoad), 0f);
}
