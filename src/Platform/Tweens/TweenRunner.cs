namespace Platform.Tweens;

/// <summary>Runs the scene's tweens. Placeholder until tweens land.</summary>
public sealed class TweenRunner
{
    internal TweenRunner(Scene scene) => Scene = scene;

    /// <summary>The owning scene.</summary>
    public Scene Scene { get; }

    /// <summary>Advances every tween.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime) { }
}
