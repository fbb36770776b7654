namespace Platform.Physics;

/// <summary>The scene's rigid-body world. Placeholder until the physics adapter lands.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    /// <summary>The owning scene.</summary>
    public Scene Scene { get; }

    /// <summary>Advances the world by one fixed step.</summary>
    public void Step(float dt) { }

    /// <summary>Delivers the contact and trigger events of the last step.</summary>
    public void DispatchEvents() { }

    /// <inheritdoc />
    public void Dispose() { }
}
