namespace Platform;

/// <summary>
/// A service that belongs to no scene (ad screens, dialogs, dispatchers): registered with
/// <see cref="Engine.Systems"/>, it lives as long as the engine and sees every scene switch. Its hooks
/// run on the main thread; an exception from one is logged and the frame goes on.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Runs once a frame in the engine-systems phase: after main-thread work, before tweens.</summary>
    void Update(Engine engine);

    /// <summary>
    /// Runs after <paramref name="scene"/> has loaded (its objects created and enabled, kept objects moved in),
    /// before its start hooks, on the first load too. Rebuild what the system shows in the new scene here.
    /// </summary>
    void OnSceneLoaded(Scene scene) { }
}
